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

    private readonly ResumeAdGate _resume = new(byAppOpen: false);

    /// <summary>A resume interstitial waits out its real-time delay.</summary>
    public bool IsResumeAdPending => _resume.IsPending;

    /// <summary>Shows the resume interstitial after its delay when this return may bring one; a set skip flag is spent instead.</summary>
    public void ShowAdsResume(bool focus) => _resume.OnReturn(this, focus, () => UIManager.InstanceIn(Engine)?.ShowLoadingAdsInter(true, null));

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
