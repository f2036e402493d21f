/*
 * Drives the full-screen ad formats of the mediation service through a harness and checks the
 * notices they raise. A test builds settings, hands them to the harness, starts mediation, then
 * loads, shows and taps while stepping frames, because answers arrive on later steps and not
 * inside the call. The results are read back from the harness's ordered notice list. Playable
 * gives ads that stay open until tapped, StartAndShowRewarded asks for a rewarded ad to be shown,
 * and AfterLoad cuts the list down to what followed the first load.
 */
using Plankfall.Engine.Platform;
using Plankfall.Game.Ads.Services.Mediation;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Tests.Ads.Services;

public sealed class FullScreenAdTests
{
    private const string Rewarded = AdServicesHarness.RewardedUnit;
    private const string Inter = AdServicesHarness.InterstitialUnit;

    [Fact]
    public void AFailedLoadCarriesItsErrorAndALaterLoadCanFill()
    {
        var settings = AdServiceSettings.Instant();
        // Outcomes are used up one per load in list order, so the first Load gets "fail" and the
        // second "fill".
        settings.Mediation.Interstitial.LoadOutcomes = ["fail", "fill"];
        using var h = new AdServicesHarness(settings);
        h.StartMediation();
        AdError? error = null;
        h.Mediation.Interstitial.LoadFailed += (unit, e) => error = e;

        h.Mediation.Interstitial.Load(Inter);
        h.Step();
        h.Mediation.Interstitial.Load(Inter);
        h.Step();

        Assert.Equal(["Mediation.Initialized", "Interstitial.LoadFailed(NoFill)", "Interstitial.Loaded"], h.Notices);
        Assert.NotNull(error);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
        Assert.True(h.Mediation.Interstitial.IsReady(Inter));
    }

    [Fact]
    public void AFillRateOfZeroNeverFills()
    {
        var settings = AdServiceSettings.Instant();
        settings.Mediation.Rewarded.FillRate = 0;
        // A fixed seed keeps the random draws the same from run to run.
        settings.RandomSeed = 7;
        using var h = new AdServicesHarness(settings);
        h.StartMediation();

        for (var i = 0; i < 50; i++)
        {
            h.Mediation.Rewarded.Load(Rewarded);
            h.Step();
        }

        // One failure for each of the 50 loads also shows that no request is dropped or answered
        // twice.
        Assert.Equal(50, h.Notices.Count(n => n == "Rewarded.LoadFailed(NoFill)"));
        Assert.False(h.Mediation.Rewarded.IsReady(Rewarded));
    }

    [Theory]
    [InlineData("empty unit", "Rewarded.LoadFailed(InvalidAdUnit)")]
    [InlineData("not initialised", "Rewarded.LoadFailed(NotInitialized)")]
    [InlineData("offline", "Rewarded.LoadFailed(NoNetwork)")]
    public void LoadsThatCannotWorkFailWithTheirReason(string situation, string expected)
    {
        using var h = new AdServicesHarness();
        // The other two situations start mediation first, otherwise NotInitialized could hide the
        // reason they test.
        if (situation != "not initialised")
        {
            h.StartMediation();
        }

        // The network goes down only after start-up, so the load alone meets it. The cast relies
        // on the harness giving the engine a FixedNetworkStatus.
        if (situation == "offline")
        {
            ((FixedNetworkStatus)h.Engine.Network).IsReachable = false;
        }

        h.Mediation.Rewarded.Load(situation == "empty unit" ? "" : Rewarded);
        h.Step();

        // Only the last notice is compared, because a started service has already put its own
        // start notice in the list.
        Assert.Equal(expected, h.Notices[^1]);
    }

    [Theory]
    [InlineData("nothing loaded", "Interstitial.DisplayFailed(AdNotReady)")]
    [InlineData("display fails", "Interstitial.DisplayFailed(DisplayFailed)")]
    public void AShowThatCannotDisplayAnswersDisplayFailedAndShowsNothing(string situation, string expected)
    {
        var settings = AdServiceSettings.Instant();
        // Set for both situations, but "nothing loaded" is answered with AdNotReady before this
        // outcome matters.
        settings.Mediation.Interstitial.DisplayOutcomes = ["fail"];
        using var h = new AdServicesHarness(settings);
        h.StartMediation();
        if (situation == "display fails")
        {
            h.LoadReady(h.Mediation.Interstitial, Inter);
        }

        h.Mediation.Interstitial.Show(Inter);
        h.Step();

        Assert.Equal(expected, h.Notices[^1]);
        Assert.False(h.Mediation.IsShowingFullScreenAd);
        // In "display fails" the ad was ready before Show, so this proves that a failed display
        // uses the ad up.
        Assert.False(h.Mediation.Interstitial.IsReady(Inter));
        Assert.DoesNotContain("Interstitial.Displayed", h.Notices);
    }

    [Fact]
    public void ARewardedAdClosedEarlyIsHiddenWithoutAReward()
    {
        // The first tap comes at 1 s, before the 2 s skip point, and is ignored. The second comes
        // at 1 + 1.2 = 2.2 s, past the skip point but far short of the 10 s countdown, so the ad
        // closes with no reward.
        using var h = new AdServicesHarness(Playable(countdown: 10, skipAfter: 2));
        StartAndShowRewarded(h);

        h.RunSeconds(1);
        h.Tap(FullScreenAdOverlay.CloseButtonBounds);
        Assert.True(h.Mediation.IsShowingFullScreenAd);

        h.RunSeconds(1.2f);
        h.Tap(FullScreenAdOverlay.CloseButtonBounds);
        h.Step(2);

        Assert.False(h.Mediation.IsShowingFullScreenAd);
        Assert.Equal(["Rewarded.Displayed", "Rewarded.RevenuePaid", "Rewarded.Hidden"], AfterLoad(h));
    }

    [Fact]
    public void ARewardedAdWatchedToTheEndRewardsBeforeItIsHidden()
    {
        using var h = new AdServicesHarness(Playable(countdown: 3, skipAfter: 1));
        StartAndShowRewarded(h);

        // 3.1 s passes the 3 s countdown by a small margin, so the reward is earned while the ad
        // is still open and waiting for the close tap.
        h.RunSeconds(3.1f);
        Assert.Contains(FullScreenAdOverlay.RewardEarnedText, h.Host.DrawnTexts());
        h.Tap(FullScreenAdOverlay.CloseButtonBounds);
        h.Step();

        Assert.Equal(["Rewarded.Displayed", "Rewarded.RevenuePaid", "Rewarded.RewardReceived(1 reward)", "Rewarded.Hidden"], AfterLoad(h));
    }

    [Fact]
    public void AnInterstitialClosesOnlyAfterItsCountdownAndReportsTapsOnItsBody()
    {
        // A skip time of 0 would allow closing at once if interstitials obeyed it; the ignored
        // early close tap below shows that they wait for the full countdown.
        using var h = new AdServicesHarness(Playable(countdown: 2, skipAfter: 0));
        h.StartMediation();
        h.LoadReady(h.Mediation.Interstitial, Inter);
        h.Mediation.Interstitial.Show(Inter, "level_end");
        h.Step();
        Assert.Contains(FullScreenAdOverlay.AdLabel, h.Host.DrawnTexts());

        // Both taps land during the countdown. The first gives the single Clicked notice; the
        // second neither closes the ad nor counts as a tap on its body.
        h.Tap(FullScreenAdOverlay.CallToActionBounds);
        h.Tap(FullScreenAdOverlay.CloseButtonBounds);
        h.RunSeconds(1);
        Assert.True(h.Mediation.IsShowingFullScreenAd);

        // 1 + 1.1 = 2.1 s, just past the 2 s countdown, so the same close tap now works.
        h.RunSeconds(1.1f);
        h.Tap(FullScreenAdOverlay.CloseButtonBounds);
        h.Step();

        Assert.False(h.Mediation.IsShowingFullScreenAd);
        Assert.DoesNotContain(FullScreenAdOverlay.AdLabel, h.Host.DrawnTexts());
        Assert.Equal(["Interstitial.Displayed", "Interstitial.RevenuePaid", "Interstitial.Clicked", "Interstitial.Hidden"], AfterLoad(h));
    }

    [Fact]
    public void TheRevenueNoticeCarriesValueNetworkPlacementPrecisionAndCountry()
    {
        var settings = AdServiceSettings.Instant();
        settings.Mediation.Rewarded.Revenue = 0.031;
        settings.Mediation.CountryCode = "DE";
        using var h = new AdServicesHarness(settings);
        AdInfo? paid = null;
        h.Mediation.Rewarded.RevenuePaid += (_, ad) => paid = ad;
        h.StartMediation();
        h.LoadReady(h.Mediation.Rewarded, Rewarded);

        h.Mediation.Rewarded.Show(Rewarded, "continue");
        h.Step();

        Assert.NotNull(paid);
        // Revenue and country come from the settings above and the placement from the Show call;
        // the other values are not set by this test.
        Assert.Equal((Rewarded, 0.031, "House", "continue", "estimated", "DE", "REWARDED"),
            (paid.AdUnitIdentifier, paid.Revenue, paid.NetworkName, paid.Placement, paid.RevenuePrecision, paid.CountryCode, paid.AdFormatLabel));
    }

    [Fact]
    public void AnAdOnScreenKeepsCountingWhileTheTimeScaleIsZero()
    {
        using var h = new AdServicesHarness(Playable(countdown: 2, skipAfter: 2));
        StartAndShowRewarded(h);
        // Stopped only once the ad has been requested. The reward after 2.1 s then proves that the
        // countdown follows real time and not scaled game time.
        h.Engine.Time.TimeScale = 0f;

        h.RunSeconds(2.1f);
        h.Tap(FullScreenAdOverlay.CloseButtonBounds);
        h.Step();

        Assert.Equal(["Rewarded.Displayed", "Rewarded.RevenuePaid", "Rewarded.RewardReceived(1 reward)", "Rewarded.Hidden"], AfterLoad(h));
    }

    [Fact]
    public void OnlyOneFullScreenAdIsOnScreenAtATime()
    {
        using var h = new AdServicesHarness(Playable(countdown: 5, skipAfter: 5));
        h.StartMediation();
        h.LoadReady(h.Mediation.Interstitial, Inter);
        h.LoadReady(h.Mediation.Rewarded, Rewarded);

        // Both shows are made before any step, so the second must be refused even though no frame
        // has run since the first.
        h.Mediation.Interstitial.Show(Inter);
        h.Mediation.Rewarded.Show(Rewarded);
        h.Step();

        Assert.Contains("Rewarded.DisplayFailed(FullScreenAdAlreadyShowing)", h.Notices);
        // A refused show leaves the loaded ad in place, unlike a failed display, which uses it up.
        Assert.True(h.Mediation.Rewarded.IsReady(Rewarded));
    }

    [Fact]
    public void InstantSettingsPlayARewardedAdToItsEndUnattended()
    {
        using var h = new AdServicesHarness();
        StartAndShowRewarded(h);
        // No tap is made: with the instant settings the ad runs out and closes by itself within
        // these steps.
        h.Step(3);

        Assert.Equal(["Rewarded.Displayed", "Rewarded.RevenuePaid", "Rewarded.RewardReceived(1 reward)", "Rewarded.Hidden"], AfterLoad(h));
    }

    [Fact]
    public void ExtraParametersAndTheUserIdAreKeptPerUnit()
    {
        using var h = new AdServicesHarness();
        var bid = new object();
        // Mediation has not been started here, so these values must be accepted before
        // initialisation.
        h.Mediation.SetUserId("USER_ID");
        h.Mediation.Interstitial.SetLocalExtraParameter(Inter, "bidder_ad_response", bid);
        h.Mediation.SetExtraParameter(AdFormat.Banner, "banner-unit", "adaptive_banner", "true");

        Assert.Equal("USER_ID", h.Mediation.UserId);
        Assert.Same(bid, h.Mediation.Interstitial.LocalExtraParameters(Inter)["bidder_ad_response"]);
        // Asking the rewarded format about an interstitial unit gives an empty set and not an
        // exception, so parameters do not leak between formats.
        Assert.Empty(h.Mediation.Rewarded.LocalExtraParameters(Inter));
        Assert.Equal("true", h.Mediation.ExtraParameters(AdFormat.Banner, "banner-unit")["adaptive_banner"]);
    }

    /// <summary>
    /// Changes only closing and timing on top of the instant settings. With AutoClose off an ad
    /// stays up until a tap, and both formats get the same times, so a test can pick either one.
    /// </summary>
    private static AdServiceSettings Playable(float countdown, float skipAfter)
    {
        var settings = AdServiceSettings.Instant();
        settings.Mediation.AutoClose = false;
        foreach (var format in new[] { settings.Mediation.Interstitial, settings.Mediation.Rewarded })
        {
            format.CountdownSeconds = countdown;
            format.SkipAfterSeconds = skipAfter;
        }

        return settings;
    }

    /// <summary>
    /// Returns without stepping after Show, so the caller has to advance frames before Displayed
    /// appears in the notices.
    /// </summary>
    private static void StartAndShowRewarded(AdServicesHarness h)
    {
        h.StartMediation();
        h.LoadReady(h.Mediation.Rewarded, Rewarded);
        h.Mediation.Rewarded.Show(Rewarded);
    }

    /// <summary>
    /// Drops everything up to and including the first notice ending in ".Loaded":
    /// Mediation.Initialized, Rewarded.Loaded, Rewarded.Displayed becomes just Rewarded.Displayed.
    /// LoadFailed does not match the ending, and without a load the list is empty.
    /// </summary>
    private static List<string> AfterLoad(AdServicesHarness h) => [.. h.Notices.SkipWhile(n => !n.EndsWith(".Loaded", StringComparison.Ordinal)).Skip(1)];
}
