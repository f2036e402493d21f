using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;
using Plankfall.Engine.UI;
using Plankfall.Game.Ads;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.MiniShop;

/// <summary>
/// The ticket exchange: 10 tickets for 2500 screws, repeatable while it is open, plus free screws for an ad. While
/// it is open no resume ad comes up. The window fits its content one frame after each opening.
/// </summary>
public sealed class PopupMiniShop : Popup, IPopupInit
{
    public const float ChristmasHeightExtended = 1158f;
    public const float ChristmasHeightShort = 908f;
    public const float DefaultPadding = 250f;

    public RectTransform? verticleGroup;
    public GameObject? goldTicketItem;
    public GameObject? barScrew;
    public GameObject? barTicket;

    private RectTransform? _rectPopup;
    private readonly int _numTicketReceive = 10;
    private readonly int _numScrewNeed = 2500;

    public int NumTicketReceive => _numTicketReceive;

    public int NumScrewNeed => _numScrewNeed;

    public RectTransform? RectPopup => _rectPopup ??= Panel?.Transform as RectTransform;

    public void Init()
    {
        var extend = KV_Data.GetBoolData("use_coin_buy_ticket");
        goldTicketItem?.SetActive(extend);
        barScrew?.SetActive(extend);
        StartRoutine(ResizePopup(extend));
    }

    public IEnumerator<Wait> ResizePopup(bool extend)
    {
        yield return Wait.EndOfFrame;
        if (RectPopup is not { } window)
        {
            yield break;
        }

        float height;
        if (UserData.ThemeGame == 1)
        {
            height = extend ? ChristmasHeightExtended : ChristmasHeightShort;
        }
        else
        {
            height = (verticleGroup?.Rect.Height ?? 0f) + DefaultPadding;
        }

        window.SizeDelta = window.SizeDelta with { Y = height };
    }

    /// <summary>
    /// Takes the screws and gives the tickets as one commit, so that no moment (a kill, a closed reward popup) can
    /// leave the screws gone without the tickets; the reward popup then only shows what was received.
    /// </summary>
    public void OnClickBuyTicketWithGold()
    {
        AudioManager.PlaySoundClick();
        var host = UIManager.InstanceIn(Engine);
        if (UserData.InstanceIn(Engine) is not { } user || !user.CanAffordScrews(_numScrewNeed))
        {
            host?.ShowToast("not_enough_screw");
            return;
        }

        if (!user.TryPurchase(_numScrewNeed, PurchaseCurrency.Screws, () => user.NumTicket += _numTicketReceive))
        {
            return;
        }

        SDKManager.AddTrackingEvent("ev_ticket_exchange");
        host?.ShowPopupReward([new Reward(RewardType.TICKET, _numTicketReceive, 0)], null);
        if (host?.popupReward is PopupReward shown && shown.IsOpen)
        {
            shown.MarkPrepaid();
        }
    }

    protected override void OnEnable() => MediationManager.ToggleIsMiniShopOpen(Engine, true);

    protected override void OnDisable() => MediationManager.ToggleIsMiniShopOpen(Engine, false);
}
