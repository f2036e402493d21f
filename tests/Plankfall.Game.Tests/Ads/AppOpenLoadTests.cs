/*
 * Covers two timing rules of the app-open ad manager once startup has loaded an ad and the cloud
 * services are ready. Overlapping loads must leave one usable ad and destroy the others.
 * Impression revenue goes to attribution at once, while the analytics event waits for the cloud
 * services and is checked for at growing intervals of game time.
 */
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services.MobileAds;
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.Shell.Startup;

namespace Plankfall.Game.Tests.Ads;

public sealed class AppOpenLoadTests
{
    private static StartupHost Loaded()
    {
        var host = new StartupHost().Boot();
        Assert.True(host.RunUntil(() => AppOpenAdManager.InstanceIn(host.Engine)!.IsAdAvailable && CloudServiceManager.IsReady));
        return host;
    }

    /// <summary>
    /// Other ad formats may log the same event name, so the platform value picks out the app-open
    /// impressions.
    /// </summary>
    private static int OpenAdImpressions(StartupHost host) =>
        host.Game.Telemetry.OfChannel(TelemetryChannel.Analytics)
            .Count(e => e.Name == MediationManager.AdImpressionEvent && e.Values.Any(v => v.Key == "ad_platform" && (string)v.Value == AppOpenAdManager.AppOpenPlatform));

    [Fact]
    public void AnAnswerToALoadThatANewerLoadReplacedIsThrownAwayNotKept()
    {
        using var host = Loaded();
        var appOpen = AppOpenAdManager.InstanceIn(host.Engine)!;
        int Destroys() => host.Ads.Journal.Lines.Count(l => l.StartsWith("MobileAds.AppOpenAd.Destroy", StringComparison.Ordinal));
        var before = Destroys();

        // No frame runs between the two loads, so the second replaces the first before its answer
        // is in.
        appOpen.LoadAppOpenAd();
        appOpen.LoadAppOpenAd();
        host.Step(4);

        // The ad loaded before and the first of the two answers are both destroyed; the newest is the one kept.
        Assert.Equal(before + 2, Destroys());
        Assert.True(appOpen.IsAdAvailable);
    }

    [Fact]
    public void AnAppOpenImpressionWaitsForAnalyticsOnDoublingGameTimeWaits()
    {
        using var host = Loaded();
        var appOpen = AppOpenAdManager.InstanceIn(host.Engine)!;
        var revenues = host.Ads.Attribution.AdRevenues.Count;
        CloudState.Of(host.Engine).IsReady = false;

        // The amount is in millionths of the currency unit: 1,500,000 becomes 1.5.
        appOpen.LogAdImpression(new AdValue(1_500_000, "EUR", "estimated"));
        Assert.Equal(revenues + 1, host.Ads.Attribution.AdRevenues.Count);
        Assert.Equal(1.5, host.Ads.Attribution.AdRevenues[^1].Revenue);

        // Checks at 2 and 6 s of game time; a paused game holds them.
        host.Engine.Time.TimeScale = 0f;
        host.RunSeconds(10f);
        host.Engine.Time.TimeScale = 1f;
        // The check at 2 s finds the services not ready, so the next is due at 6 s. At 5 s they
        // become ready, 5.75 s is still too early, and 6.25 s is past the check.
        host.RunSeconds(5f);
        CloudState.Of(host.Engine).IsReady = true;
        host.RunSeconds(0.75f);
        Assert.Equal(0, OpenAdImpressions(host));
        host.RunSeconds(0.5f);
        Assert.Equal(1, OpenAdImpressions(host));
        // A long run afterwards shows that the checks stop once the event is logged.
        host.RunSeconds(30f);
        Assert.Equal(1, OpenAdImpressions(host));
    }
}
