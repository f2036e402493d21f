/*
 * Runs the start-up loading bar from the boot scene and checks its length, its fill and what it
 * signals when it ends. Each test boots a StartupHost whose consent information stays silent, then
 * advances it in frames of 0.125 s, so the expected times are sums of whole frames. The consent
 * manager's pause and resume are called by hand to see how they stop the clock and move the bar's
 * end. Other tests cover the offline length and the bar's second use between scenes.
 */
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Tests.Shell.Startup;

public sealed class LoadingBarTests
{
    // The consent information never answers here, so the test drives the pause and resume actions itself.
    private static AdServiceSettings SilentConsent()
    {
        // The delay of 10,000 s equals 80,000 frames, far beyond the 2,000 frames (250 s) after
        // which RunUntil gives up.
        var settings = AdServiceSettings.Instant();
        settings.Consent.InfoUpdateDelaySeconds = 10_000f;
        return settings;
    }

    [Fact]
    public void AConsentPauseAtTwoAndAHalfSecondsMovesTheEndToTwelveAndAHalf()
    {
        using var host = new StartupHost(SilentConsent).Boot();
        // Boot has already run one frame, so 19 more make 20 frames: 20 x 0.125 = 2.5 s, a quarter
        // of the ten second bar.
        host.Step(19);
        Assert.Equal(2.5f, host.Loading.LoadingTimeTracking);
        Assert.Equal(0.25f, host.Loading.FillAmount, 4);

        ConsentManager.Instance!.PauseGame();
        host.RunSeconds(1.5f);
        Assert.Equal((0f, 2.5f, false), (host.Engine.Time.TimeScale, host.Loading.LoadingTimeTracking, host.Loading.IsBarRunning));

        // The end becomes the 2.5 s already run plus ten more. One further frame then gives 2.625
        // / 12.5 = 0.21, so the fill drops below the 0.25 it showed before the pause.
        ConsentManager.Instance.ResumeGame();
        Assert.Equal((1f, 12.5f, true), (host.Engine.Time.TimeScale, host.Loading.LoadingTime, host.Loading.IsBarRunning));
        host.Step();
        Assert.Equal((2.5f + StartupHost.Delta) / 12.5f, host.Loading.FillAmount, 4);

        Assert.True(host.RunUntil(() => host.Manager.IsDoneLoading));
        Assert.Equal(12.5f, host.Loading.LoadingTimeTracking, 3);
    }

    [Fact]
    public void LoadingEndsOnceEvenWhenTheConsentStepResumesAfterIt()
    {
        using var host = new StartupHost(SilentConsent).Boot();
        Assert.True(host.RunUntil(() => host.Manager.IsDoneLoading));
        Assert.False(host.Loading.IsBarRunning);

        ConsentManager.Instance!.PauseGame();
        ConsentManager.Instance.ResumeGame();
        // Fifteen seconds is longer than a whole online bar, so a bar restarted by the resume
        // would have time to end again and raise the counts to 2.
        host.RunSeconds(15f);

        Assert.Equal(1, host.Count(Loading.LoadingDoneEvent));
        Assert.Equal(1, host.Loading.LoadingDoneCount);
        Assert.False(host.Loading.GameObject.ActiveSelf);
    }

    [Fact]
    public void OnlineTheBarRunsTenSecondsAndRaisesTheEndFlagsInOrder()
    {
        using var host = new StartupHost(SilentConsent).Boot();
        Assert.True(host.RunUntil(() => host.Loading.LoadingDoneCount == 1));

        Assert.Equal(Loading.OnlineSeconds, host.Loading.LoadingTimeTracking, 3);
        Assert.True(host.Manager.IsDoneLoading);
        Assert.True(UserData.Instance.IsDoneFirstLoadRemote);
        Assert.True(MediationManager.IsLoadingComplete);
        Assert.False(MediationManager.IsNewUserAOA);
        Assert.Equal(1, host.Count(Loading.LoadingDoneEvent));
        host.Step();
        Assert.False(host.Loading.GameObject.ActiveSelf);
    }

    [Fact]
    public void OfflineTheBarLastsThreeSecondsAndDoesNotWaitForRemoteValues()
    {
        using var host = new StartupHost(SilentConsent, online: false).Boot();

        Assert.True(host.RunUntil(() => host.Manager.IsDoneLoading));

        Assert.Equal(Loading.OfflineSeconds, host.Loading.LoadingTime);
        Assert.Equal(3f, host.Loading.LoadingTimeTracking, 3);
        Assert.True(CloudServiceManager.IsDoneRemote);
        // The bar has already ended here, so this call may neither change its length nor set it
        // running again.
        host.Loading.DecreaseTimeLoading(1f, false);
        Assert.Equal(Loading.OfflineSeconds, host.Loading.LoadingTime);
        Assert.False(host.Loading.IsBarRunning);
    }

    [Fact]
    public void BetweenScenesTheBarTakesASecondAndStaysUntilTheSceneHasLoaded()
    {
        using var host = new StartupHost(SilentConsent).Boot();
        // Waiting until the bar is hidden makes the next check meaningful: its object can then be
        // active only because the scene change showed it again.
        Assert.True(host.RunUntil(() => host.Manager.IsDoneLoading && !host.Loading.GameObject.ActiveSelf));

        host.Manager.ShowSceneGameplay(false, null);
        Assert.True(host.Loading.GameObject.ActiveSelf);
        // Half of the one second bar has passed; the wide range only asks that the fill is under
        // way and not yet full.
        host.RunSeconds(0.5f);
        Assert.InRange(host.Loading.FillAmount, 0.2f, 0.99f);
        Assert.True(host.RunUntil(() => !host.Loading.GameObject.ActiveSelf, 40));

        Assert.Equal(1f, host.Loading.FillAmount);
        Assert.True(host.Manager.IsLoadSceneDone);
    }
}
