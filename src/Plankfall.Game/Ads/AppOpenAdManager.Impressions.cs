/*
 * Turns one paid event of the app-open ad into two reports built from the same adapter details and
 * amount. RegisterEventHandlers routes the event to LogAdImpression, which throws when those
 * details are missing and relies on that handler's catch. While analytics is not ready,
 * SendCloudImpression carries the finished parameters from one attempt to the next.
 */
using Plankfall.Engine.Routines;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Attribution;
using Plankfall.Game.Ads.Services.MobileAds;

namespace Plankfall.Game.Ads;

// The app-open ad's paid impressions: "ad_impression" to analytics (retried with a doubling wait until it is up) and
// the revenue to attribution at once.
public sealed partial class AppOpenAdManager
{
    public const string AppOpenPlatform = "MobileAds";
    public const string AppOpenFormat = "Open Ads";
    public const float FirstImpressionRetrySeconds = 2f;

    public void LogAdImpression(AdValue adValue)
    {
        ArgumentNullException.ThrowIfNull(adValue);
        // The amount arrives in millionths of a currency unit, so 12,500 becomes 0.0125.
        var value = adValue.Value / 1_000_000d;
        // Checked before anything is sent, so missing response information loses both reports
        // rather than one.
        var adapter = _appOpenAd?.GetResponseInfo()?.GetLoadedAdapterResponseInfo()
            ?? throw new InvalidOperationException("the loaded ad carries no response information");
        AnalyticsParameter[] parameters =
        [
            new("ad_platform", AppOpenPlatform),
            new("ad_source", adapter.AdSourceName),
            new("ad_unit_name", adapter.AdSourceId),
            new("ad_format", AppOpenFormat),
            new("value", value),
            new("currency", adValue.CurrencyCode),
        ];
        if (CloudServiceManager.IsReady && CloudServiceManager.InstanceIn(Engine)?.app is { } analytics)
        {
            KV_Utils.Log(" AOA: cloud service ready! SendAOA impression");
            analytics.LogEvent(MediationManager.AdImpressionEvent, parameters);
        }
        else
        {
            StartRoutine(SendCloudImpression(parameters, FirstImpressionRetrySeconds));
        }

        AdServices.Get(Engine).Attribution.LogAdRevenue(adapter.AdSourceName, MediationNetworkType.MobileAds, value, adValue.CurrencyCode,
            new Dictionary<string, string> { ["ad_type"] = AppOpenFormat });
    }

    public IEnumerator<Wait> SendCloudImpression(AnalyticsParameter[] parameters, float delay)
    {
        yield return Wait.Seconds(delay);
        if (CloudServiceManager.IsReady && CloudServiceManager.InstanceIn(Engine)?.app is { } analytics)
        {
            analytics.LogEvent(MediationManager.AdImpressionEvent, parameters);
            yield break;
        }

        // Each unsuccessful attempt hands over to a new routine with twice the wait: 2, 4, 8
        // seconds, so attempts fall 2, 6 and 14 seconds after the impression. The doubling has no
        // upper limit.
        StartRoutine(SendCloudImpression(parameters, delay * 2f));
    }
}
