using Plankfall.Engine.Routines;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Ads;

// The resume interstitial: a return to the application may show an interstitial, without pacing, behind its overlay.
public sealed partial class MediationManager
{
    /// <summary>Scaled seconds of running frames without focus after which a return is not counted as one.</summary>
    public const float UnfocusedRunLimitSeconds = 0.5f;

    /// <summary>0 idle; 1 focus lost, timing; 2 focus lost and the game kept running for at least 0.5 s.</summary>
    public int stateCheckScreenShot;

    /// <summary>Scaled seconds counted while <see cref="stateCheckScreenShot"/> is 1.</summary>
    public float countTimeCheckScreenShot;

    private bool _isResumePending;

    /// <summary>A resume interstitial waits out its real-time delay.</summary>
    public bool IsResumeAdPending => _isResumePending;

    /// <summary>Stops unless every gate of the interstitial path holds; a set skip flag is cleared instead of showing.</summary>
    public void ShowAdsResume(bool focus)
    {
        if (!focus || IsShowingAds || !AdGates.IsDoneLoading(Engine) || !AdGates.IsShowAd
            || !KV_Data.GetBoolData(AdGates.ResumeAdsKey) || KV_Data.GetBoolData(AdGates.ShowOpenAdsResumeKey))
        {
            return;
        }

        if (IsSkipResumeAds)
        {
            IsSkipResumeAds = false;
            return;
        }

        // Quick returns in a row bring one ad, not one each.
        if (_isResumePending)
        {
            return;
        }

        _isResumePending = true;
        StartRoutine(DelayShowAdsResume());
    }

    public IEnumerator<Wait> DelayShowAdsResume()
    {
        yield return Wait.RealSeconds(AdGates.ResumeDelaySeconds);
        _isResumePending = false;

        // Something full-screen may have come up during the delay (an app-open ad, a rewarded ad): no ad over it.
        if (IsShowingAds || AdGates.IsFullScreenAdUp(Engine))
        {
            yield break;
        }

        UIManager.InstanceIn(Engine)?.ShowLoadingAdsInter(true, null);
    }

    private void OnFocusChanged(bool focus)
    {
        if (!IsLoadingComplete)
        {
            return;
        }

        if (!focus)
        {
            stateCheckScreenShot = 1;
            countTimeCheckScreenShot = 0f;
            ShowAdsResume(false);
            return;
        }

        var old = stateCheckScreenShot;
        stateCheckScreenShot = 0;
        countTimeCheckScreenShot = 0f;
        if (old == 2)
        {
            // Frames kept running without focus (a screenshot, a system sheet): not a return from elsewhere.
            return;
        }

        ShowAdsResume(true);
    }

    private void CountUnfocusedTime()
    {
        if (stateCheckScreenShot != 1)
        {
            return;
        }

        countTimeCheckScreenShot += Time.FrameDeltaTime;
        if (countTimeCheckScreenShot >= UnfocusedRunLimitSeconds)
        {
            stateCheckScreenShot = 2;
        }
    }
}
