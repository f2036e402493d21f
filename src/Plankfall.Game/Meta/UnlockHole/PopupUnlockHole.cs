using System.Globalization;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.UnlockHole;

/// <summary>
/// Offers a locked extra board hole for 100 screws or a rewarded ad. A payment closes the popup and the caller's
/// callback, run after the close, opens the hole; one offer is paid for once.
/// </summary>
public sealed class PopupUnlockHole : AdOfferPopup, IPopupInit<Action?>
{
    public const int Price = 100;

    public Text? txtPrice;

    private Action? _callbackUnlockHole;
    private readonly int _priceItem = Price;
    private bool _isPaid;

    public bool IsPaid => _isPaid;

    public void Init(Action? argument)
    {
        _callbackUnlockHole = argument;
        _isPaid = false;
        ResetAdOffer();
        if (txtPrice is not null)
        {
            txtPrice.Content = _priceItem.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnClickUseCoin()
    {
        AudioManager.PlaySoundClick();
        if (!CanPay() || UserData.InstanceIn(Engine) is not { } user || !user.TryPurchase(_priceItem, PurchaseCurrency.Screws, () => _isPaid = true))
        {
            return;
        }

        HandleUseItem();
    }

    public void OnClickClaim()
    {
        AudioManager.PlaySoundClick();
        if (!CanPay())
        {
            return;
        }

        ShowRewardedOffer(earned =>
        {
            if (earned && !_isPaid)
            {
                HandleUseItem();
            }
        });
    }

    /// <summary>Closes; the hole opens in the callback once the popup is gone.</summary>
    public void HandleUseItem()
    {
        _isPaid = true;
        var callback = _callbackUnlockHole;
        _callbackUnlockHole = null;
        OnHide(callback);
    }

    private bool CanPay() => !_isPaid && !IsAwaitingAd && IsOpen;
}
