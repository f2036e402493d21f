/*
 * Plays the attribution SDK locally, with its answers taken from the settings. InitSDK stores the
 * keys and the listener, and StartSDK then queues one conversion answer for that listener, so
 * InitSDK has to come first. CallbackStringToDictionary turns the JSON text of such an answer into
 * a map. LogAdRevenue works whether or not the service has started, and keeps each revenue in
 * memory as well as sending it to telemetry. Calls that change state or report revenue are also
 * written to the journal.
 */
using System.Globalization;
using System.Text.Json;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Ads.Services.Attribution;

/// <summary>
/// The local attribution service: started with a developer key and an application id, it answers the install's
/// conversion data (from the settings) to its listener on a later frame, and takes ad revenues, which it records as
/// "ad_revenue" on the attribution channel of the telemetry sink.
/// </summary>
public sealed class AttributionService : AdSdk
{
    public const string AdRevenueEvent = "ad_revenue";

    private readonly List<AdRevenueReport> _revenues = [];
    private IConversionDataListener? _listener;
    private bool _started;

    /// <summary>
    /// The base class journals consent under this operation name, also when AdServices.ApplyConsent
    /// passes on a changed answer.
    /// </summary>
    internal AttributionService(AdServices services)
        : base(services, AdServiceJournal.Attribution, nameof(SetConsentData))
    {
    }

    public bool IsDebug { get; private set; }

    public string DevKey { get; private set; } = string.Empty;

    public string AppId { get; private set; } = string.Empty;

    public bool IsStarted => _started;

    /// <summary>Every ad revenue reported, in order.</summary>
    public IReadOnlyList<AdRevenueReport> AdRevenues => _revenues;

    /// <summary>
    /// Looked up on each use, so a changed setting counts from the next call.
    /// </summary>
    private AttributionSettings Settings => Services.Settings.Attribution;

    /// <summary>The player's consent to attribution.</summary>
    public void SetConsentData(bool hasUserConsent) => TakeConsent(hasUserConsent);

    public void SetIsDebug(bool isDebug)
    {
        Services.Record(AdServiceJournal.Attribution, nameof(SetIsDebug), isDebug ? "true" : "false");
        IsDebug = isDebug;
    }

    public void InitSDK(string devKey, string appId, IConversionDataListener? listener)
    {
        // The journal notes only whether a key was given, not the key itself.
        Services.Record(AdServiceJournal.Attribution, nameof(InitSDK),
            $"{(string.IsNullOrEmpty(devKey) ? "no dev key" : "dev key set")}, {(listener is null ? "no listener" : "listener")}");
        DevKey = devKey ?? string.Empty;
        AppId = appId ?? string.Empty;
        // Read once, in StartSDK; a listener set after the start gets no conversion data.
        _listener = listener;
        if (DevKey.Length == 0)
        {
            Services.Warning("the attribution developer key is empty; the local service starts anyway.");
        }
    }

    /// <summary>Starts the service once; the listener, if any, then gets the conversion data (or its failure).</summary>
    public void StartSDK()
    {
        // Repeated calls are journaled too, although only the first one has an effect.
        Services.Record(AdServiceJournal.Attribution, nameof(StartSDK));
        if (_started)
        {
            return;
        }

        // Set before the listener check, so a start without a listener uses up the only start.
        _started = true;
        if (_listener is not { } listener)
        {
            return;
        }

        var settings = Settings;
        // The outcome and the data are fixed here, before the delay. A network lost or a setting
        // changed while the answer waits does not alter it.
        var fails = settings.ConversionFails || !Services.Engine.Network.IsReachable;
        var data = JsonSerializer.Serialize(settings.ConversionData);
        Services.Post(settings.ConversionDelaySeconds, () =>
        {
            if (fails)
            {
                listener.onConversionDataFail("The conversion data could not be fetched.");
            }
            else
            {
                listener.onConversionDataSuccess(data);
            }
        }, "the conversion data");
    }

    /// <summary>Turns a callback text (a JSON object) into a map; anything else gives an empty map.</summary>
    public Dictionary<string, object?> CallbackStringToDictionary(string text)
    {
        // Names are case-sensitive, and a repeated name keeps its last value: {"a":1,"a":2} gives
        // a = 2.
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        try
        {
            // Blank text is read as an empty object, so it gives an empty map without a warning.
            // Valid JSON of another kind, such as [1], does the same through the check below; only
            // malformed text is logged.
            using var document = JsonDocument.Parse(string.IsNullOrWhiteSpace(text) ? "{}" : text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return map;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Numbers become double, so 3 arrives as 3.0 and a cast to int would fail. Nested
                // objects and arrays stay as their raw JSON text.
                map[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.Null or JsonValueKind.Undefined => null,
                    JsonValueKind.String => property.Value.GetString(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Number => property.Value.GetDouble(),
                    _ => property.Value.GetRawText(),
                };
            }
        }
        catch (JsonException ex)
        {
            Services.Warning($"the attribution callback text is not a JSON object ({ex.Message}); an empty map is used.");
        }

        return map;
    }

    /// <summary>The service's own debug log: a line when debug mode is on.</summary>
    public void AFLog(string label, string text)
    {
        if (IsDebug)
        {
            Services.Info($"attribution {label}: {text}");
        }
    }

    public void LogAdRevenue(string networkName, MediationNetworkType networkType, double revenue, string currency, IReadOnlyDictionary<string, string> values)
    {
        // The invariant culture keeps the decimal point, so 0.5 is not written as "0,5" inside
        // this comma-separated detail.
        Services.Record(AdServiceJournal.Attribution, nameof(LogAdRevenue),
            string.Create(CultureInfo.InvariantCulture, $"{networkName}, {networkType}, {revenue}, {currency}"));
        // The values are copied into the report, so later changes to the caller's dictionary do
        // not reach it. Null texts become empty and null values an empty list.
        var report = new AdRevenueReport(networkName ?? string.Empty, networkType, revenue, currency ?? string.Empty, [.. values ?? new Dictionary<string, string>()]);
        _revenues.Add(report);
        var fields = new List<KeyValuePair<string, object>>
        {
            new("network_name", report.NetworkName),
            new("network_type", networkType.ToString()),
            new("revenue", revenue),
            new("currency", report.Currency),
        };
        // Added after the four fixed fields without merging: a value keyed "currency" would appear
        // as a second entry of that name.
        fields.AddRange(report.Values.Select(v => new KeyValuePair<string, object>(v.Key, v.Value)));
        TelemetrySink.Of(Services.Engine).Record(TelemetryChannel.Attribution, AdRevenueEvent, fields);
    }
}
