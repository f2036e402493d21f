/*
 * Runs the offer of one power item from price to delivery. Init sets up the item, its price and
 * the widgets for screws or tickets, and has to run before each offer because it also clears the
 * last payment. The three click handlers check CanPay first; a successful payment passes through
 * StoreItem, is logged, and ends in Close, which hands the caller's callback to OnHide. The log
 * methods send tracking events and change no state.
 */
using System.Globalization;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.UsePower;

/// <summary>
/// Offers one power item when its stock is empty: for screws, for one ticket when the game runs on tickets, or for
/// a rewarded ad. A payment puts the item into the stock and closes the popup; the caller's callback, run once the
/// popup is closed, then uses it. An item that could not be used stays in the stock: what was paid for is kept.
/// </summary>
public sealed class PopupUsePower : AdOfferPopup, IPopupInit<PowerItemType, Action?>
{
    public LocalizedText? txtTitle;
    public HudIcon? imgPower;
    public Text? txtPriceCoin;
    public LocalizedText? txtContent;
    public LocalizedText? txtContentSkip;
    public GameObject? btnBuyCoin;
    public GameObject? btnBuyTicket;
    public Text? txtPriceTicket;
    public GameObject? barTicket;

    /// <summary>The item pictures, indexed by item type − 1 (drill first).</summary>
    public HudIconKind[] listFramePower = [HudIconKind.Drill, HudIconKind.Screwdriver, HudIconKind.Skip, HudIconKind.Replay, HudIconKind.Undo];

    /// <summary>
    /// Held until Close takes it; a failed payment leaves it in place for another try.
    /// </summary>
    private Action? _callbackUsePower;
    private PowerItemType _powerItem;
    /// <summary>
    /// Worked out once in Init, so the amount charged is the amount shown, in screws or in tickets.
    /// </summary>
    private int _priceItem;

    // One offer, one payment: set by the payment, cleared by the next Init.
    private bool _isPaid;

    public PowerItemType PowerItem => _powerItem;

    public int PriceItem => _priceItem;

    public bool IsPaid => _isPaid;

    public void Init(PowerItemType first, Action? second)
    {
        _callbackUsePower = second;
        _powerItem = first;
        _isPaid = false;
        ResetAdOffer();
        _priceItem = GetPriceItem(first);
        // Skip has a text widget of its own, because its description carries live numbers from the
        // level.
        var skip = first == PowerItemType.SKIP;
        txtContent?.GameObject.SetActive(!skip);
        txtContentSkip?.GameObject.SetActive(skip);
        var (title, description) = first switch
        {
            PowerItemType.DRILL => ("drill_title", "drill_desc"),
            PowerItemType.SCREWDRIVER => ("screwdriver_title", "screwdriver_desc"),
            PowerItemType.SKIP => ("skip_title", "skip_desc"),
            PowerItemType.REPLAY => ("replay", "start_hard_level"),
            _ => ("undo_title", "undo_desc"),
        };
        if (txtTitle is not null)
        {
            txtTitle.Term = title;
        }

        if (skip)
        {
            ShowSkipDescription();
        }
        else if (txtContent is not null)
        {
            txtContent.Term = description;
        }

        // In this look the English title gets a fixed size of 50 in place of automatic sizing.
        if (UserData.ThemeGame == 1 && Engine.Localization.CurrentLanguage == "English" && txtTitle?.Target is { } titleText)
        {
            titleText.AutoSize = false;
            titleText.FontSize = 50f;
        }

        var price = _priceItem.ToString(CultureInfo.InvariantCulture);
        if (txtPriceCoin is not null)
        {
            txtPriceCoin.Content = price;
        }

        if (txtPriceTicket is not null)
        {
            txtPriceTicket.Content = price;
        }

        // The "is var" pattern always matches and merely names the slot. Item type 1, the drill,
        // gives slot 0; a type outside the list leaves the picture as it was.
        if (imgPower is not null && (int)first - 1 is var slot && slot >= 0 && slot < listFramePower.Length)
        {
            imgPower.Kind = listFramePower[slot];
        }

        // Missing user data counts as not using tickets, so the screw button shows.
        var tickets = UserData.InstanceIn(Engine)?.IsUseTicket == true;
        btnBuyCoin?.SetActive(!tickets);
        btnBuyTicket?.SetActive(tickets);
        barTicket?.SetActive(tickets);
    }

    /// <summary>
    /// With tickets every item costs 1. Otherwise the screw price is looked up with the number of
    /// undos used, which counts as 0 when there is no gameplay controller.
    /// </summary>
    public int GetPriceItem(PowerItemType type)
    {
        if (UserData.InstanceIn(Engine)?.IsUseTicket == true)
        {
            return 1;
        }

        var undoUses = GamePlayController.InstanceIn(Engine)?.CountUsePowerUndo ?? 0;
        return PowerItemPrices.ScrewPrice(Engine, type, undoUses);
    }

    public void OnClickUseCoin()
    {
        AudioManager.PlaySoundClick();
        // StoreItem is passed in as the delivery rather than called afterwards, so a refused
        // purchase adds nothing to the stock and the offer stays open.
        if (!CanPay() || UserData.InstanceIn(Engine) is not { } user || !user.TryPurchase(_priceItem, PurchaseCurrency.Screws, StoreItem))
        {
            return;
        }

        LogEventUseGold();
        Close();
    }

    public void OnClickUseTicket()
    {
        AudioManager.PlaySoundClick();
        if (!CanPay() || UserData.InstanceIn(Engine) is not { } user)
        {
            return;
        }

        if (!user.TryPurchase(_priceItem, PurchaseCurrency.Tickets, StoreItem))
        {
            // Too few tickets lead on to the mini shop, whereas a refused screw purchase just
            // returns. This offer is neither closed nor marked as paid.
            UIManager.InstanceIn(Engine)?.ShowPopupMiniShop();
            return;
        }

        LogEventUseTicket();
        Close();
    }

    public void OnClickClaim()
    {
        AudioManager.PlaySoundClick();
        if (!CanPay())
        {
            return;
        }

        // The result arrives after this method has returned, so _isPaid is checked again: an offer
        // paid for in the meantime must not deliver a second item.
        ShowRewardedOffer(earned =>
        {
            if (!earned || _isPaid)
            {
                return;
            }

            LogEventWatchAds();
            HandleUseItem();
        });
    }

    /// <summary>Puts the paid item into the stock and closes; the caller's callback uses it after the close.</summary>
    public void HandleUseItem()
    {
        // An ad involves no purchase that would run the delivery, so it is called directly here.
        StoreItem();
        Close();
    }

    // The delivery of a payment: it lands on disk together with the price.
    private void StoreItem()
    {
        // Set before the stock is looked up, so CanPay refuses further payments for this offer
        // whether or not a stock is found.
        _isPaid = true;
        if (UserData.InstanceIn(Engine)?.PowerData is { } power)
        {
            power.AddPower(_powerItem, 1);
        }
        else
        {
            Engine.Log.Error($"No power-item stock: the paid {_powerItem} could not be stored.");
        }
    }

    private void Close()
    {
        // The field is emptied before hiding, so a second Close would pass null and the item could
        // not be used twice.
        var callback = _callbackUsePower;
        _callbackUsePower = null;
        OnHide(callback);
    }

    /// <summary>
    /// Replay has no case here and sends just the themed event; skip sends one event more than the
    /// others.
    /// </summary>
    public void LogEventUseGold()
    {
        LogThemed("ev_v3_use_power");
        switch (_powerItem)
        {
            case PowerItemType.DRILL:
                SDKManager.AddTrackingEvent("ev_power_drill_gold");
                break;
            case PowerItemType.SCREWDRIVER:
                SDKManager.AddTrackingEvent("ev_power_screwdriver_gold");
                break;
            case PowerItemType.SKIP:
                SDKManager.AddTrackingEvent("ev_power_skip_gold");
                SDKManager.AddTrackingEvent("ev_btn_skip");
                break;
            case PowerItemType.UNDO:
                SDKManager.AddTrackingEvent("ev_power_undo_gold");
                break;
        }
    }

    public void LogEventWatchAds()
    {
        LogThemed("ev_v3_ads_power");
        var name = _powerItem switch
        {
            PowerItemType.DRILL => "ev_ads_more_power_drill",
            PowerItemType.SCREWDRIVER => "ev_ads_more_power_screwdriver",
            PowerItemType.SKIP => "ev_ads_more_power_skip",
            PowerItemType.UNDO => "ev_ads_more_power_undo",
            _ => null,
        };
        // Replay has no ad event of its own, so its name is null and nothing more is sent.
        if (name is not null)
        {
            SDKManager.AddTrackingEvent(name);
        }
    }

    private void LogEventUseTicket()
    {
        LogThemed("ev_v3_use_power");
        if (_powerItem == PowerItemType.SKIP)
        {
            SDKManager.AddTrackingEvent("ev_btn_skip");
        }
    }

    private static void LogThemed(string name)
    {
        if (UserData.ThemeGame == 1)
        {
            SDKManager.AddTrackingEvent(name);
        }
    }

    /// <summary>
    /// Refuses a click after payment, while an ad is pending, or when the popup is not open, so
    /// quick repeated clicks cannot pay twice.
    /// </summary>
    private bool CanPay() => !_isPaid && !IsAwaitingAd && IsOpen;

    private void ShowSkipDescription()
    {
        if (txtContentSkip is null)
        {
            return;
        }

        var level = GamePlayController.InstanceIn(Engine)?.LevelController;
        // Without a living level the description counts 0 screws.
        var screws = level is not null && level.IsAlive() ? level.GetQuantityScrewRemain() : 0;
        txtContentSkip.SetParameterValue("V1", screws);
        if (level is not null && level.IsAlive() && level.IsRewardCollectible() && txtContentSkip.Target is { } text)
        {
            // The collectible line is added to the translated text and written straight to the
            // text widget, since it is not part of the term. It comes after the screw count is
            // set, so that the translation it builds on is read with the count in place.
            text.Content = txtContentSkip.Translation + "\n\t+ " + Engine.Localization.Translate("a_collectible");
        }
    }
}
