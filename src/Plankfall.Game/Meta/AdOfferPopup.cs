using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta;

/// <summary>
/// A popup whose offer can be taken for a rewarded ad. While the ad is answering, the close button only clicks, so
/// the answer never lands on an offer the player has already left.
/// </summary>
public abstract class AdOfferPopup : Popup
{
    /// <summary>A rewarded ad of this offer is on its way and has not answered yet.</summary>
    protected bool IsAwaitingAd { get; private set; }

    /// <summary>Shows a rewarded ad for the offer; <paramref name="answered"/> gets whether the reward was earned.</summary>
    protected void ShowRewardedOffer(Action<bool> answered)
    {
        IsAwaitingAd = true;
        AdCalls.ShowRewarded(Engine, earned =>
        {
            IsAwaitingAd = false;
            answered(earned);
        });
    }

    /// <summary>Forgets an ad of an earlier opening, when the popup is armed again.</summary>
    protected void ResetAdOffer() => IsAwaitingAd = false;

    public override void OnClickClose()
    {
        if (IsAwaitingAd)
        {
            AudioManager.PlaySoundClick();
            return;
        }

        base.OnClickClose();
    }
}
