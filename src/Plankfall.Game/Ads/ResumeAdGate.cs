using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;

namespace Plankfall.Game.Ads;

/// <summary>
/// The way of an ad on a return to the application, shared by the resume interstitial and the app-open ad: the
/// remote flag "show_open_ads_resume" picks which of the two serves returns, a set skip flag is spent instead of a
/// show, quick returns in a row bring one ad, and after a short real-time delay the ad shows only if nothing
/// full-screen came up meanwhile.
/// </summary>
internal sealed class ResumeAdGate(bool byAppOpen)
{
    /// <summary>A resume ad waits out its real-time delay.</summary>
    public bool IsPending { get; private set; }

    /// <summary>Starts the delayed <paramref name="show"/> on <paramref name="owner"/> when this return may bring the ad.</summary>
    public void OnReturn(Component owner, bool focus, Action show)
    {
        if (!focus || MediationManager.IsShowingAds || !AdGates.IsDoneLoading(owner.Engine) || !AdGates.IsShowAd
            || !KV_Data.GetBoolData(AdGates.ResumeAdsKey) || KV_Data.GetBoolData(AdGates.ShowOpenAdsResumeKey) != byAppOpen)
        {
            return;
        }

        if (MediationManager.IsSkipResumeAds)
        {
            MediationManager.IsSkipResumeAds = false;
            return;
        }

        // Quick returns in a row bring one ad, not one each.
        if (IsPending)
        {
            return;
        }

        IsPending = true;
        owner.StartRoutine(Delay(owner.Engine, show));
    }

    private IEnumerator<Wait> Delay(GameEngine engine, Action show)
    {
        yield return Wait.RealSeconds(AdGates.ResumeDelaySeconds);
        IsPending = false;

        // Something full-screen may have come up during the delay (an app-open ad, a rewarded ad): no ad over it.
        if (MediationManager.IsShowingAds || AdGates.IsFullScreenAdUp(engine))
        {
            yield break;
        }

        show();
    }
}
