/*
 * Feeds conversion data to the attribution component and checks which segment event follows from
 * it. The media source is appended to the event prefix with its case unchanged, and a missing or
 * null source becomes no_media_source. Turning the conversion listener off stops the segment event
 * but not the attribution service.
 */
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Tests.Ads;

public sealed class AttributionTests
{
    /// <summary>
    /// An event may already be sent or still sit in the cloud buffer, so both are searched.
    /// Distinct merges repeats, so the result tells which segments were set, not how often.
    /// </summary>
    private static List<string> SegmentEvents(AdLayerHost host) =>
    [
        .. TelemetrySink.Of(host.Engine).OfChannel(TelemetryChannel.Analytics).Select(e => e.Name)
            .Concat(CloudServiceManager.InstanceIn(host.Engine)!.BufferedEventNames)
            .Where(n => n.StartsWith(AttributionObjectII.SegmentEventPrefix, StringComparison.Ordinal))
            .Distinct(),
    ];

    [Theory]
    [InlineData("""{"media_source":"OfferWall_Ads","campaign":"x"}""", "evt_setsegment_OfferWall_Ads", true)]
    [InlineData("""{"media_source":"search_network"}""", "evt_setsegment_search_network", false)]
    [InlineData("""{"af_status":"Organic"}""", "evt_setsegment_no_media_source", false)]
    [InlineData("""{"media_source":null}""", "evt_setsegment_no_media_source", false)]
    public void TheConversionDataSetsTheSegmentOfTheMediaSourceAsReceived(string data, string segment, bool offerwall)
    {
        var settings = AdServiceSettings.Instant();
        // Nullable values keep the explicit null of the last row, which is a different input from
        // the absent key in the row before it.
        settings.Attribution.ConversionData = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string?>>(data)!;
        using var host = new AdLayerHost(settings);
        host.Engine.CreateObject(nameof(AttributionObjectII)).AddComponent<AttributionObjectII>();
        host.RunSeconds(2f);

        Assert.Equal([segment], SegmentEvents(host));
        Assert.Equal(offerwall, host.Game.Host.Log.Any(e => e.Message.EndsWith("User came from the Offerwall network!", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutTheConversionListenerNoSegmentIsSent()
    {
        using var host = new AdLayerHost();
        var attribution = host.Engine.CreateObject(nameof(AttributionObjectII)).AddComponent<AttributionObjectII>();
        // Set before a frame has run, so the component starts with the listener already off.
        attribution.getConversionData = false;
        host.RunSeconds(2f);

        Assert.True(host.Ads.Attribution.IsStarted);
        Assert.Empty(SegmentEvents(host));
    }
}
