using Plankfall.Engine.Core;

namespace Plankfall.Game.Foundation;

/// <summary>
/// The one entry for analytics events (handed to the analytics service, buffered by name until it is up) and for
/// attribution events (sent at once). Keeps its object alive across scene loads.
/// </summary>
public sealed class SDKManager : KV_Singleton<SDKManager>
{
    /// <summary>The attribution service's domain, a setting of the build; our local sink needs none.</summary>
    public const string AttributionHostName = "attribution.local";

    public static void AddTrackingEvent(string eventName)
    {
        KV_Utils.Log("AddTrackingEvent " + eventName);
        CloudServiceManager.Instance?.LogEvent(eventName);
    }

    public static void AddTrackingEvent(string eventName, AnalyticsParameter[] parameters) =>
        CloudServiceManager.Instance?.LogEvent(eventName, parameters);

    public static void AddTrackingEvent(string eventName, IReadOnlyDictionary<string, string> parameters) =>
        AddTrackingEvent(eventName, parameters.Select(p => new AnalyticsParameter(p.Key, p.Value)).ToArray());

    public static void PushAFEvent(string eventName)
    {
        SendAttribution(eventName, new Dictionary<string, string>());
        KV_Utils.Log("af_sendEvent " + eventName);
    }

    public static void PushAFEvent(string eventName, IReadOnlyDictionary<string, string> values) => SendAttribution(eventName, values);

    protected override void Awake()
    {
        KV_Utils.Log($"Attribution host set to '{AttributionHostName}'");
        Engine.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        KV_Utils.Log("Game analytics Started");
        KV_Utils.Log("AdRevenue Started");
    }

    private static void SendAttribution(string eventName, IReadOnlyDictionary<string, string> values) =>
        TelemetrySink.Of(GameEngine.Current).Record(
            TelemetryChannel.Attribution,
            eventName,
            values.Select(v => new KeyValuePair<string, object>(v.Key, v.Value)));
}
