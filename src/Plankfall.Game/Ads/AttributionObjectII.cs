/*
 * Start launches StartAfterConsent, which configures the attribution service and passes this
 * component to it as the listener. The service later calls back with text, which is parsed into a
 * dictionary before the media source is looked up. Of the four callbacks, only
 * onConversionDataSuccess sends an analytics event; the others just log. The public fields are
 * read when the service is initialised, so they must be set before the consent wait ends.
 */
using System.Globalization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Attribution;

namespace Plankfall.Game.Ads;

/// <summary>
/// Starts the attribution service at the first frame and turns the install's conversion data into one analytics
/// event that names the player's acquisition source ("evt_setsegment_" and the source).
/// </summary>
public sealed class AttributionObjectII : Component, IConversionDataListener
{
    public const string SegmentEventPrefix = "evt_setsegment_";
    public const string NoMediaSourceEvent = "evt_setsegment_no_media_source";
    public const string MediaSourceKey = "media_source";

    /// <summary>The attribution developer key; empty takes the one of the services' settings.</summary>
    public string devKey = string.Empty;

    /// <summary>The application's id at the attribution service; empty takes the settings' one.</summary>
    public string appID = string.Empty;

    public bool isDebug;

    /// <summary>Register as the conversion-data listener.</summary>
    public bool getConversionData = true;

#pragma warning disable IDE1006 // The attribution service names its callbacks so.
    /// <summary>
    /// Sends one event per call, so a repeated callback sends it again. The source is appended
    /// unchanged: "news_site" gives "evt_setsegment_news_site".
    /// </summary>
    public void onConversionDataSuccess(string conversionData)
    {
        KV_Utils.Log("AttributionObjectII-onConversionDataSuccess(Start):" + conversionData);
        var data = Attribution.CallbackStringToDictionary(conversionData);
        KV_Utils.Log(string.Format(CultureInfo.InvariantCulture, "AttributionObjectII-onConversionDataSuccess-Attribution data:{0}", data.Count));
        foreach (var (key, value) in data)
        {
            KV_Utils.Log("AttributionObjectII-onConversionDataSuccess-Key: " + key + ", Value: " + (value is null ? "null" : Text(value)));
        }

        // A key that is present with a null value counts as no source, just like an absent key.
        if (data.TryGetValue(MediaSourceKey, out var media) && media is not null)
        {
            var source = Text(media);
            KV_Utils.Log("AttributionObjectII-onConversionDataSuccess-Media Source: " + source);
            SDKManager.AddTrackingEvent(SegmentEventPrefix + source);
            // The event has already gone out, so this test decides only which line is logged.
            // Lowercasing first makes the match ignore case: "MyOfferWall" matches.
            if (source.ToLowerInvariant().Contains("offerwall", StringComparison.Ordinal))
            {
                KV_Utils.Log("AttributionObjectII-onConversionDataSuccess-User came from the Offerwall network!");
            }
            else
            {
                KV_Utils.Log("AttributionObjectII-onConversionDataSuccess-User came from another network: " + source);
            }
        }
        else
        {
            KV_Utils.Log("AttributionObjectII-onConversionDataSuccess-No media_source found in the attribution data.");
            SDKManager.AddTrackingEvent(NoMediaSourceEvent);
        }

        KV_Utils.Log("AttributionObjectII-onConversionDataSuccess(End)");
    }

    public void onConversionDataFail(string error)
    {
        Attribution.AFLog("didReceiveConversionDataWithError", error);
        KV_Utils.Log("AttributionObjectII-onConversionDataFail");
    }

    public void onAppOpenAttribution(string attributionData)
    {
        Attribution.AFLog("onAppOpenAttribution", attributionData);
        _ = Attribution.CallbackStringToDictionary(attributionData);
        KV_Utils.Log("AttributionObjectII-onAppOpenAttribution");
    }

    public void onAppOpenAttributionFailure(string error)
    {
        Attribution.AFLog("onAppOpenAttributionFailure", error);
        KV_Utils.Log("AttributionObjectII-onAppOpenAttributionFailure");
    }
#pragma warning restore IDE1006

    // Attribution tracks the player, so it waits until the player has answered the consent form (or none was needed).
    protected override void Start() => StartRoutine(StartAfterConsent());

    private IEnumerator<Wait> StartAfterConsent()
    {
        var state = AdLayerState.Of(Engine);
        // With no consent manager there is no step whose end could be awaited, so the start goes
        // straight on. The manager is looked for only once, so it has to be in the state before
        // this check runs.
        if (state.Consent is not null)
        {
            yield return Wait.Until(() => state.IsConsentStepDone);
        }

        KV_Utils.Log("AttributionObjectII-Start");
        var services = AdServices.Get(Engine);
        var settings = services.Settings.Attribution;
        var attribution = Attribution;
        // Consent is read after the wait, so it reflects the player's answer. It is handed over
        // before InitSDK and StartSDK, so the service already has it when it starts; moving this
        // line down would lose that.
        attribution.SetConsentData(services.Consent.HasUserConsent);
        attribution.SetIsDebug(isDebug);
        // A field that is set wins over the settings. With getConversionData off, no listener is
        // passed, so this component gets no conversion data and sends no segment event.
        attribution.InitSDK(Or(devKey, settings.DevKey), Or(appID, settings.AppId), getConversionData ? this : null);
        attribution.StartSDK();
        KV_Utils.Log("AttributionObjectII-Start(End)");
    }

    /// <summary>
    /// Surviving scene changes lets the listener receive answers that arrive after the scene it
    /// started in is gone.
    /// </summary>
    protected override void Awake() => Engine.Scenes.DontDestroyOnLoad(GameObject);

    private AttributionService Attribution => AdServices.Get(Engine).Attribution;

    /// <summary>
    /// Gives the same text whatever the device's culture: 0.5 stays "0.5" even where a comma is the
    /// decimal sign. This matters because the result becomes part of an event name. The value must
    /// not be null; both callers check that first.
    /// </summary>
    private static string Text(object value) => value switch
    {
        bool flag => flag ? "True" : "False",
        double number => number.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private static string Or(string value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}
