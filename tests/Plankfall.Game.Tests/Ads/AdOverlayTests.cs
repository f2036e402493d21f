/*
 * Drives the loading overlays that stand between a caller and a full-screen ad, through the
 * UIManager calls that take the caller's actions. An allowed interstitial request shows its
 * overlay, waits half a second of game time, shows the ad and then runs the action, with the
 * banner hidden meanwhile. The tests count action calls and journalled shows, and run on after the
 * expected end, so a doubled action or ad is caught as well as a lost one.
 */
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Overlays;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.Ads;

public sealed class AdOverlayTests
{
    /// <summary>
    /// A 2 s countdown keeps the ad up long enough for the tests to look at the state before it
    /// closes.
    /// </summary>
    private static AdServiceSettings Slow()
    {
        var settings = AdServiceSettings.Instant();
        settings.Mediation.Interstitial.CountdownSeconds = 2f;
        settings.Mediation.Rewarded.CountdownSeconds = 2f;
        return settings;
    }

    private static UIManager Ui(AdLayerHost host) => UIManager.InstanceIn(host.Engine)!;

    private static LoadingAdsInter InterOverlay(AdLayerHost host) => AdOverlayCanvas.Get(host.Engine).Inter;

    /// <summary>
    /// Counts the shows that reached the ad service, not the requests made to the overlay.
    /// </summary>
    private static int Shows(AdLayerHost host, string format) =>
        host.Ads.Journal.Lines.Count(l => l.StartsWith($"Mediation.{format}.Show", StringComparison.Ordinal));

    [Fact]
    public void TheInterstitialOverlayHidesTheBannerForHalfASecondAndTheAdAndAnswersOnce()
    {
        using var host = new AdLayerHost(Slow()).Start();
        var calls = 0;

        Ui(host).ShowLoadingAdsInter(isResume: true, () => calls++);
        Assert.True(InterOverlay(host).GameObject.ActiveSelf);
        Assert.False(host.Mediation.IsBannerShown);
        // One frame is 0.25 s, still inside the half-second wait; the two frames after it carry
        // the clock past 0.5 s.
        host.Step();
        Assert.Equal(0, Shows(host, "Interstitial"));
        host.Step(2);
        Assert.Equal(1, Shows(host, "Interstitial"));
        Assert.Equal(0, calls);

        Assert.True(host.RunUntil(() => calls > 0));
        // The action has already run once; these extra 2 s would expose a second call.
        host.RunSeconds(2f);
        Assert.Equal(1, calls);
        Assert.False(InterOverlay(host).GameObject.ActiveSelf);
        Assert.True(host.Mediation.IsBannerShown);
    }

    [Fact]
    public void WithNoInterstitialAllowedTheActionRunsAtOnceWithoutTheOverlay()
    {
        using var host = new AdLayerHost().Start();
        // The request below is not a resume, so the 90 s interval applies and refuses it.
        host.SetInterval(first: 90, later: 90);
        var calls = 0;

        Ui(host).ShowLoadingAdsInter(isResume: false, () => calls++);

        // No frame has been run since the request, so the action must have been called inside it.
        Assert.Equal(1, calls);
        Assert.False(InterOverlay(host).GameObject.ActiveSelf);
        Assert.True(host.Mediation.IsBannerShown);
    }

    [Fact]
    public void ANewerInterstitialRequestWithinTheHalfSecondStillAnswersTheOlderOne()
    {
        using var host = new AdLayerHost(Slow()).Start();
        var first = 0;
        var second = 0;

        Ui(host).ShowLoadingAdsInter(isResume: true, () => first++);
        host.Step();
        Ui(host).ShowLoadingAdsInter(isResume: true, () => second++);
        // Replacing the pending request runs its action immediately, before another frame, so the
        // first caller is not left waiting.
        Assert.Equal(1, first);
        // Covers the new half-second wait and the 2 s ad with time to spare. Only the second
        // request reaches the ad service.
        host.RunSeconds(6f);

        Assert.Equal((1, 1), (first, second));
        Assert.Equal(1, Shows(host, "Interstitial"));
        Assert.True(host.Mediation.IsBannerShown);
        Assert.False(InterOverlay(host).GameObject.ActiveSelf);
    }

    [Fact]
    public void TheOverlaysWaitStandsStillWhileTheTimeScaleIsZero()
    {
        using var host = new AdLayerHost().Start();
        host.Engine.Time.TimeScale = 0f;

        Ui(host).ShowLoadingAdsInter(isResume: true, null);
        // Five seconds of frames are ten times the wait, but at time scale zero they add nothing
        // to it.
        host.RunSeconds(5f);

        Assert.Equal(0, Shows(host, "Interstitial"));
        host.Engine.Time.TimeScale = 1f;
        host.RunSeconds(1f);
        Assert.Equal(1, Shows(host, "Interstitial"));
    }

    [Theory]
    [InlineData(true, "success")]
    [InlineData(false, "failure")]
    public void TheRewardOverlayEndsInExactlyOneOfItsActions(bool adReady, string expected)
    {
        var settings = AdServiceSettings.Instant();
        settings.Mediation.Rewarded.FillRate = adReady ? 1 : 0;
        // With a fill rate of 0 the rewarded ad never becomes ready, so the host must not wait for
        // it.
        using var host = new AdLayerHost(settings).Start(waitForAds: false);
        host.RunSeconds(1f);
        var calls = new List<string>();

        Ui(host).ShowLoadingAdsReward(() => calls.Add("success"), () => calls.Add("failure"));
        host.RunSeconds(5f);

        Assert.Equal([expected], calls);
        // The overlay path reports a missing ad with NoAdsTerm, whereas asking the mediation
        // object directly with no fill gives NoAdsText.
        Assert.Equal(adReady ? [] : [Rewarded.NoAdsTerm], host.Toasts);
        Assert.True(host.Mediation.IsBannerShown);
    }

    [Fact]
    public void ARewardRequestCutShortByANewerOneEndsInItsFailureAction()
    {
        using var host = new AdLayerHost(Slow()).Start();
        var calls = new List<string>();

        Ui(host).ShowLoadingAdsReward(() => calls.Add("first success"), () => calls.Add("first failure"));
        host.Step();
        Ui(host).ShowLoadingAdsReward(() => calls.Add("second success"), () => calls.Add("second failure"));
        host.RunSeconds(6f);

        // The order matters too: the replaced request fails before the newer one earns its reward.
        Assert.Equal(["first failure", "second success"], calls);
        Assert.Equal(1, Shows(host, "Rewarded"));
    }
}
