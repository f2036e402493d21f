using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Overlays;

namespace Plankfall.Game.Shell.Popups;

// The popup host's entry points to the two ad loading overlays.
public sealed partial class UIManager : Singleton<UIManager>
{
    /// <summary>
    /// Shows the interstitial overlay when an interstitial may be shown (a loaded one for a resume, else one past its
    /// pacing interval); otherwise <paramref name="callback"/> runs at once. Either way it runs exactly once.
    /// </summary>
    public void ShowLoadingAdsInter(bool isResume, Action? callback)
    {
        var mediation = MediationManager.InstanceIn(Engine);
        var ready = mediation is not null && (isResume ? mediation.IsInterstitialResumeReady() : mediation.IsInterstitialReady());
        if (!ready)
        {
            callback?.Invoke();
            return;
        }

        AdOverlayCanvas.Get(Engine).Inter.ShowLoadingAdsInter(isResume, callback);
    }

    /// <summary>
    /// Shows the rewarded overlay when a rewarded ad is loaded. Otherwise the "no ads" toast, and the failure action
    /// runs, so every request ends in exactly one of the two.
    /// </summary>
    public void ShowLoadingAdsReward(Action? callbackSuccess, Action? callbackFailure)
    {
        if (MediationManager.InstanceIn(Engine)?.IsRewardedVideoReady() != true)
        {
            AdToasts.Show(Rewarded.NoAdsTerm);
            callbackFailure?.Invoke();
            return;
        }

        AdOverlayCanvas.Get(Engine).Reward.ShowLoadingAdsReward(callbackSuccess, callbackFailure);
    }
}
