/*
 * Turns each RevenuePaid notice into two reports, an analytics event and an attribution revenue
 * record. Start subscribes the handlers and OnDestroy removes them, so notices raised before Start
 * are not seen here. OnAdRevenuePaidEvent builds both reports from one AdInfo; the analytics one
 * goes through LogAdImpression, which sends it or adds it to a list held in memory. When the cloud
 * service raises onCloudInitSuccess, OnCloudInitSuccess empties that list through LogAdImpression
 * again.
 */
using System.Globalization;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Attribution;
using Plankfall.Game.Ads.Services.Mediation;

namespace Plankfall.Game.Ads;

// Every paid impression of the four mediation formats: "ad_impression" to analytics (kept until it is up) and the
// revenue to attribution at once.
public sealed partial class MediationManager
{
    public const string AdImpressionEvent = "ad_impression";
    public const string MediationPlatform = "Mediation";
    public const string RevenueCurrency = "USD";

    private readonly List<AnalyticsParameter[]> _listTempImpressionData = [];
    /// <summary>
    /// The services object the handlers were attached to, kept so that they are removed from the
    /// same one; null means nothing is attached.
    /// </summary>
    private AdServices? _impressionSource;

    /// <summary>Impressions waiting for the analytics back end, in arrival order.</summary>
    public IReadOnlyList<AnalyticsParameter[]> PendingImpressions => _listTempImpressionData;

    public void OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        LogAdImpression(
        [
            new AnalyticsParameter("ad_platform", MediationPlatform),
            new AnalyticsParameter("ad_source", adInfo.NetworkName),
            new AnalyticsParameter("ad_unit_name", adInfo.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", adInfo.AdFormatLabel),
            new AnalyticsParameter("value", adInfo.Revenue),
            new AnalyticsParameter("currency", RevenueCurrency),
        ]);
        var map = new Dictionary<string, string>
        {
            ["ad_unit"] = adInfo.AdUnitIdentifier,
            ["ad_type"] = adInfo.AdFormatLabel,
            ["placement"] = adInfo.Placement,
        };
        LogAdRevenue(adInfo.NetworkName, MediationNetworkType.Mediation, adInfo.Revenue, RevenueCurrency, map);
    }

    /// <summary>Sends the impression now when analytics is up, else keeps it for <see cref="OnCloudInitSuccess"/>.</summary>
    public void LogAdImpression(AnalyticsParameter[] parameters)
    {
        // Both the ready flag and a non-null app are needed; if either is missing the impression
        // is kept, not dropped.
        if (CloudServiceManager.IsReady && CloudServiceManager.InstanceIn(Engine)?.app is { } analytics)
        {
            analytics.LogEvent(AdImpressionEvent, parameters);
            return;
        }

        _listTempImpressionData.Add(parameters);
    }

    public void LogAdRevenue(string networkName, MediationNetworkType networkType, double revenue, string currency, IReadOnlyDictionary<string, string> map)
    {
        AdServices.Get(Engine).Attribution.LogAdRevenue(networkName, networkType, revenue, currency, map);
        // The invariant culture keeps a decimal point in the log, so 0.0125 reads the same on a
        // device that writes decimals with a comma.
        Engine.Log.Info("==> Log ads revenue: NetworkName: " + networkName + " - NetworkType: " + networkType + " - Revenue: "
            + revenue.ToString(CultureInfo.InvariantCulture) + " - Currency: " + currency + " - Dictionary: " + MapText(map));
    }

    /// <summary>Analytics came up: the kept impressions go out in the order they came.</summary>
    public void OnCloudInitSuccess()
    {
        // Copy and clear come before sending because LogAdImpression may add to the same list. If
        // analytics is still not usable, three kept impressions go back in the same order, once
        // each, and the loop does not run over a list that is changing.
        var kept = _listTempImpressionData.ToArray();
        _listTempImpressionData.Clear();
        foreach (var parameters in kept)
        {
            LogAdImpression(parameters);
        }
    }

    /// <summary>
    /// Two entries a=1 and b=2 give "{a: 1, b: 2}"; an empty map gives "{}".
    /// </summary>
    internal static string MapText(IReadOnlyDictionary<string, string> map) =>
        "{" + string.Join(", ", map.Select(p => p.Key + ": " + p.Value)) + "}";

    private void RegisterImpressionHandlers()
    {
        var services = AdServices.Get(Engine);
        _impressionSource = services;
        var mediation = services.Mediation;
        mediation.Interstitial.RevenuePaid += OnAdRevenuePaidEvent;
        mediation.Rewarded.RevenuePaid += OnAdRevenuePaidEvent;
        mediation.Banner.RevenuePaid += OnAdRevenuePaidEvent;
        mediation.Mrec.RevenuePaid += OnAdRevenuePaidEvent;
        CloudServiceManager.onCloudInitSuccess += OnCloudInitSuccess;
    }

    private void UnregisterImpressionHandlers()
    {
        if (_impressionSource is { } services)
        {
            var mediation = services.Mediation;
            mediation.Interstitial.RevenuePaid -= OnAdRevenuePaidEvent;
            mediation.Rewarded.RevenuePaid -= OnAdRevenuePaidEvent;
            mediation.Banner.RevenuePaid -= OnAdRevenuePaidEvent;
            mediation.Mrec.RevenuePaid -= OnAdRevenuePaidEvent;
            _impressionSource = null;
        }

        // Runs even when Start never did, since removing an absent handler does nothing. The event
        // is static and would otherwise keep calling this component after it is destroyed.
        CloudServiceManager.onCloudInitSuccess -= OnCloudInitSuccess;
    }
}
