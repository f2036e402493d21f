/*
 * Checks when coming back to the game brings up an ad, either a mediation interstitial or an
 * app-open ad. Ready boots the game, opens the gates and uses up the first return, which never
 * shows an ad; Return then imitates leaving and coming back by switching the engine's focus. Shows
 * counts both kinds of ad in the journal, so a test can compare before and after without caring
 * which kind was used. Tests must begin with Ready, or the skip flag from the start would swallow
 * their first return.
 */
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Overlays;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.Shell.Startup;

namespace Plankfall.Game.Tests.Ads;

public sealed class ResumeAdTests
{
    /// <summary>
    /// Names the one condition a test case breaks after Ready has made all of them hold; None
    /// leaves them intact and expects an ad.
    /// </summary>
    public enum Gate
    {
        None,
        SkipFlag,
        FullScreenAdUp,
        NoWinYet,
        ResumeAdsOff,
    }

    private static AdServiceSettings Settings()
    {
        var settings = AdServiceSettings.Instant();
        // One-second countdowns let ads close within the few seconds that the tests run.
        settings.Mediation.Interstitial.CountdownSeconds = 1f;
        settings.MobileAds.CountdownSeconds = 1f;
        return settings;
    }

    /// <summary>Booted past loading, the player has won once, app-open resume ads on or off, the first return's skip spent.</summary>
    private static StartupHost Ready(bool openAdsOnReturn)
    {
        var host = new StartupHost(Settings);
        // Chooses the ad for a return: 1 gives the app-open ad, 0 the interstitial. It is set
        // before Boot so the start already finds it.
        host.Engine.Preferences.SetInt(AdGates.ShowOpenAdsResumeKey, openAdsOnReturn ? 1 : 0);
        host.Boot();
        var mediation = MediationManager.InstanceIn(host.Engine)!;
        var appOpen = AppOpenAdManager.InstanceIn(host.Engine)!;
        // Both kinds of ad must be loaded first; otherwise a missing ad could be mistaken for a
        // closed gate.
        Assert.True(host.RunUntil(() => host.Manager.IsDoneLoading && mediation.IsInterstitialResumeReady() && appOpen.IsAdAvailable));
        // Stands for the first win; the NoWinYet case sets it back to false.
        UserData.Instance.IsShowAd = true;

        // The first return of a run shows nothing and spends the skip flag set at the first frame.
        Assert.True(MediationManager.IsSkipResumeAds);
        Return(host);
        // One second is longer than the half-second delay, so an ad that was wrongly scheduled
        // would already be in the journal.
        host.RunSeconds(1f);
        Assert.False(MediationManager.IsSkipResumeAds);
        Assert.Equal(0, Shows(host));
        return host;
    }

    /// <summary>
    /// With zero unfocused frames, focus is lost and regained without a frame in between, as when a
    /// device suspends the game. A larger number keeps the engine running in the background.
    /// </summary>
    private static void Return(StartupHost host, int unfocusedFrames = 0)
    {
        host.Engine.SetFocus(false);
        host.Step(unfocusedFrames);
        host.Engine.SetFocus(true);
    }

    /// <summary>
    /// Counts show calls since boot. Ready has asserted zero, so later totals belong to the test
    /// itself.
    /// </summary>
    private static int Shows(StartupHost host) =>
        host.Ads.Journal.Lines.Count(l => l.StartsWith("Mediation.Interstitial.Show", StringComparison.Ordinal) || l.StartsWith("MobileAds.AppOpenAd.Show", StringComparison.Ordinal));

    [Theory]
    [InlineData(false, Gate.None, true)]
    [InlineData(true, Gate.None, true)]
    [InlineData(false, Gate.SkipFlag, false)]
    [InlineData(true, Gate.SkipFlag, false)]
    [InlineData(false, Gate.FullScreenAdUp, false)]
    [InlineData(true, Gate.FullScreenAdUp, false)]
    [InlineData(false, Gate.NoWinYet, false)]
    [InlineData(true, Gate.NoWinYet, false)]
    [InlineData(true, Gate.ResumeAdsOff, false)]
    public void AReturnShowsItsAdHalfARealSecondLaterOnlyWhenEveryGateHolds(bool openAdsOnReturn, Gate gate, bool shown)
    {
        using var host = Ready(openAdsOnReturn);
        var mediation = MediationManager.InstanceIn(host.Engine)!;
        switch (gate)
        {
            case Gate.SkipFlag:
                MediationManager.IsSkipResumeAds = true;
                break;
            case Gate.FullScreenAdUp:
                mediation.ToggleIsShowingAds(true);
                break;
            case Gate.NoWinYet:
                UserData.Instance.IsShowAd = false;
                break;
            case Gate.ResumeAdsOff:
                host.Engine.Preferences.SetInt(AdGates.ResumeAdsKey, 0);
                break;
        }

        // Half speed: a delay on scaled time would take a whole real second.
        host.Engine.Time.TimeScale = 0.5f;
        Return(host);
        host.Step(3);
        // After three frames the half second has not passed, so nothing may be visible even when
        // all the gates hold. The two frames below take it past the mark.
        Assert.Equal(0, Shows(host));
        Assert.False(AdOverlayCanvas.Get(host.Engine).Inter.GameObject.ActiveSelf);

        host.Step(2);
        if (!openAdsOnReturn)
        {
            // The interstitial comes behind its overlay, which runs on game time.
            Assert.Equal(shown, AdOverlayCanvas.Get(host.Engine).Inter.GameObject.ActiveSelf);
            host.RunSeconds(1.5f);
        }

        Assert.Equal(shown ? 1 : 0, Shows(host));
        if (gate == Gate.SkipFlag)
        {
            // The blocked return has spent the flag, so it holds back one return and not the ones
            // after it.
            Assert.False(MediationManager.IsSkipResumeAds);
        }
    }

    /// <summary>
    /// The limit lies between three and four unfocused frames: up to three the return still counts
    /// as a suspension and shows its ad, from four on the game is taken to have kept running.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(8, false)]
    public void FramesRunningWithoutFocusForHalfASecondMeanNoResumeInterstitial(int unfocusedFrames, bool shown)
    {
        using var host = Ready(openAdsOnReturn: false);

        Return(host, unfocusedFrames);
        host.RunSeconds(3f);

        Assert.Equal(shown ? 1 : 0, Shows(host));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void QuickReturnsInARowBringOneAd(bool openAdsOnReturn)
    {
        using var host = Ready(openAdsOnReturn);

        // The three returns are one frame apart, so the later ones arrive while the first one's
        // half-second delay is still running. They must not add ads of their own.
        Return(host);
        host.Step();
        Return(host);
        host.Step();
        Return(host);
        host.RunSeconds(4f);

        Assert.Equal(1, Shows(host));
        // A time scale of 1 shows that the ad has closed and left the game running.
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Four hours are 240 minutes, so the cases lie one minute on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(239, true)]
    [InlineData(241, false)]
    public void AnAppOpenAdOlderThanFourHoursIsReplacedInsteadOfShown(int minutes, bool shown)
    {
        using var host = Ready(openAdsOnReturn: true);
        // The start has loaded ads already, so the count is taken here and compared with one more
        // load below.
        var loads = host.Ads.Journal.Lines.Count(l => l.StartsWith("MobileAds.LoadAppOpenAd", StringComparison.Ordinal));

        // Moves the clock without running frames, so the ad ages while nothing else in the game
        // happens.
        host.Game.Clock.Advance(TimeSpan.FromMinutes(minutes));
        Return(host);
        host.RunSeconds(1f);

        Assert.Equal(shown ? 1 : 0, Shows(host));
        Assert.Equal(!shown, host.Game.Host.Log.Any(e => e.Message == "AOA: ad time not valid"));
        if (!shown)
        {
            Assert.Equal(loads + 1, host.Ads.Journal.Lines.Count(l => l.StartsWith("MobileAds.LoadAppOpenAd", StringComparison.Ordinal)));
            Assert.True(host.RunUntil(() => AppOpenAdManager.InstanceIn(host.Engine)!.IsAdAvailable));
        }
    }

    [Fact]
    public void WhileAnAppOpenAdIsUpTheGameIsMutedAndStillThenRestored()
    {
        using var host = Ready(openAdsOnReturn: true);
        var appOpen = AppOpenAdManager.InstanceIn(host.Engine)!;

        Return(host);
        Assert.True(host.RunUntil(() => appOpen.IsDisplayed));
        // A time scale of 0 holds the game still for as long as the ad is up.
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.True(MediationManager.IsSkipResumeAds);
        Assert.True(host.Ads.Mediation.IsShowingFullScreenAd);

        Assert.True(host.RunUntil(() => !host.Ads.Mediation.IsShowingFullScreenAd));
        // The restore is checked two frames after the service has taken the ad down, not in the
        // same frame.
        host.Step(2);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        // Closing an ad also loads the next one, so another becomes available without a new
        // return.
        Assert.True(host.RunUntil(() => appOpen.IsAdAvailable && !appOpen.IsDisplayed));
    }
}
