/*
 * Follows paid ad impressions to their two destinations: an analytics event in the telemetry sink
 * and a revenue report in the attribution service. The mediation tests use AdLayerHost, while the
 * app-open test boots the game through StartupHost. Revenue is reported at once, but analytics
 * events wait in PendingImpressions until the cloud services are ready. The tests count the events
 * already present and look past them, so impressions from the start do not disturb the result.
 */
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services.Attribution;
using Plankfall.Game.Ads.Services.Mediation;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.Shell.Startup;

namespace Plankfall.Game.Tests.Ads;

public sealed class ImpressionTests
{
    /// <summary>
    /// Builds a new list from the sink on each call, so a count taken earlier stays fixed while
    /// later calls include new events.
    /// </summary>
    private static List<TelemetryEvent> Impressions(Plankfall.Engine.Core.GameEngine engine) =>
        [.. TelemetrySink.Of(engine).OfChannel(TelemetryChannel.Analytics).Where(e => e.Name == MediationManager.AdImpressionEvent)];

    /// <summary>
    /// Single throws when the name is missing or appears twice, so a malformed event fails the test
    /// here.
    /// </summary>
    private static object Value(TelemetryEvent e, string name) => e.Values.Single(v => v.Key == name).Value;

    [Fact]
    public void EveryPaidMediationImpressionIsOneImpressionEventAndOneRevenueReport()
    {
        using var host = new AdLayerHost().Start();
        Assert.True(host.RunUntil(() => CloudServiceManager.IsReady));
        var before = Impressions(host.Engine).Count;

        bool? earned = null;
        // The result stays null until the callback runs, so the wait ends on either answer, earned
        // or not.
        host.Mediation.ShowRewarded(r => earned = r);
        Assert.True(host.RunUntil(() => earned is not null));
        // Leaves time for a second event or report to turn up before Assert.Single counts them.
        host.RunSeconds(2f);

        var impression = Assert.Single(Impressions(host.Engine).Skip(before));
        // Compares the names as a sequence, so a changed order fails as well as a missing name.
        // The next check relies on the same order for the values.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression.Values.Select(v => v.Key));
        Assert.Equal<object>(["Mediation", "House", AdUnitIds.HouseRewarded, "REWARDED", 0.025, "USD"], impression.Values.Select(v => v.Value));
        var revenue = Assert.Single(host.Ads.Attribution.AdRevenues);
        Assert.Equal(("House", MediationNetworkType.Mediation, 0.025, "USD"), (revenue.NetworkName, revenue.NetworkType, revenue.Revenue, revenue.Currency));
        Assert.Equal(["ad_unit", "ad_type", "placement"], revenue.Values.Select(v => v.Key));
        Assert.Contains(host.Game.Host.Log, e => e.Message.StartsWith("==> Log ads revenue: NetworkName: House - NetworkType: Mediation - Revenue: 0.025 - Currency: USD - Dictionary: {ad_unit: house-rewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void ImpressionsBeforeAnalyticsIsUpWaitAndGoOutInOrderWhileRevenueGoesAtOnce()
    {
        using var host = new AdLayerHost().Start();
        Assert.True(host.RunUntil(() => CloudServiceManager.IsReady));
        var before = Impressions(host.Engine).Count;
        // Takes readiness away again after the start, so the impressions below have to queue.
        CloudState.Of(host.Engine).IsReady = false;

        foreach (var unit in new[] { "b-1", "b-2", "b-3" })
        {
            // Calls the revenue handler directly, so three impressions arrive in a known order
            // without any banner being shown or any frame running.
            host.Mediation.OnAdRevenuePaidEvent(unit, new AdInfo(unit, AdFormat.Banner, "House", "", "", 0.001, "estimated", "US", "c"));
        }

        Assert.Equal(before, Impressions(host.Engine).Count);
        Assert.Equal(3, host.Ads.Attribution.AdRevenues.Count);
        Assert.Equal(3, host.Mediation.PendingImpressions.Count);

        CloudState.Of(host.Engine).IsReady = true;
        // The flag goes up before the notice is raised, so a handler that reads it finds the
        // services ready. The queue is emptied inside this call, as no frame runs before the
        // asserts.
        CloudServiceManager.onCloudInitSuccess?.Invoke();

        Assert.Equal(["b-1", "b-2", "b-3"], Impressions(host.Engine).Skip(before).Select(e => Value(e, "ad_unit_name")));
        Assert.Empty(host.Mediation.PendingImpressions);
    }

    [Fact]
    public void AnAppOpenImpressionIsReportedOnceInCurrencyUnitsToBothSinks()
    {
        var settings = new Func<AdServiceSettings>(() =>
        {
            var s = AdServiceSettings.Instant();
            // The value is in millionths of a currency unit: 1,500,000 / 1,000,000 gives the 1.5
            // expected in both reports.
            s.MobileAds.ValueMicros = 1_500_000;
            s.MobileAds.CountdownSeconds = 1f;
            return s;
        });
        using var host = new StartupHost(settings);
        // Set before Boot, so the preference is already there when the start decides whether to
        // show an open ad.
        host.Engine.Preferences.SetInt(AdGates.ShowOpenAdsFirstOpenKey, 1);
        host.Boot();
        var appOpen = AppOpenAdManager.InstanceIn(host.Engine)!;
        Assert.True(host.RunUntil(() => appOpen.IsDisplayed));
        Assert.True(host.RunUntil(() => host.Ads.Attribution.AdRevenues.Count == 1));

        var revenue = host.Ads.Attribution.AdRevenues[0];
        Assert.Equal(("House", MediationNetworkType.MobileAds, 1.5, "USD"), (revenue.NetworkName, revenue.NetworkType, revenue.Revenue, revenue.Currency));
        // Filters by platform, because mediation impressions go to the same analytics channel.
        List<TelemetryEvent> OpenAds() => [.. Impressions(host.Engine).Where(e => (string)Value(e, "ad_platform") == AppOpenAdManager.AppOpenPlatform)];
        Assert.True(host.RunUntil(() => OpenAds().Count == 1));
        // Runs long enough for a repeated report to appear before the single-event checks.
        host.RunSeconds(40f);

        var impression = Assert.Single(OpenAds());
        Assert.Equal<object>(["MobileAds", "House", "house-source-1", "Open Ads", 1.5, "USD"], impression.Values.Select(v => v.Value));
        Assert.Single(host.Ads.Attribution.AdRevenues, r => r.NetworkType == MediationNetworkType.MobileAds);
    }
}
