using System.Text;
using System.Text.Json;
using Plankfall.Engine.Core;

namespace Plankfall.Game.Foundation;

/// <summary>Where an event went: the analytics service or the attribution service.</summary>
public enum TelemetryChannel
{
    Analytics,
    Attribution,
}

/// <summary>One event as it left the game.</summary>
public sealed record TelemetryEvent(TelemetryChannel Channel, string Name, IReadOnlyList<KeyValuePair<string, object>> Values, DateTime LocalTime);

/// <summary>
/// The local stand-in for the analytics and attribution back ends: every event is appended as one JSON line to
/// "telemetry.jsonl" in the data folder and kept in memory for tests and the developer panel.
/// </summary>
public sealed class TelemetrySink
{
    public const string FileName = "telemetry.jsonl";

    /// <summary>Past this size the file is moved to "telemetry.old.jsonl" (replacing the older one) when a run starts writing.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private const int MaxKept = 10_000;
    private readonly List<TelemetryEvent> _events = [];
    private readonly GameEngine _engine;
    private bool _fileFailed;
    private bool _fileChecked;

    private TelemetrySink(GameEngine engine)
    {
        _engine = engine;
        FilePath = Path.Combine(engine.DataDirectory, FileName);
    }

    public string FilePath { get; }

    public IReadOnlyList<TelemetryEvent> Events => _events;

    public static TelemetrySink Of(GameEngine engine)
    {
        var holder = EngineScope.Get<Holder>(engine);
        return holder.Sink ??= new TelemetrySink(engine);
    }

    public IEnumerable<TelemetryEvent> OfChannel(TelemetryChannel channel) => _events.Where(e => e.Channel == channel);

    public void Record(TelemetryChannel channel, string name, IEnumerable<KeyValuePair<string, object>> values)
    {
        var entry = new TelemetryEvent(channel, name, [.. values], _engine.Clock.Now);
        if (_events.Count == MaxKept)
        {
            _events.RemoveAt(0);
        }

        _events.Add(entry);
        Append(entry);
    }

    private void Append(TelemetryEvent entry)
    {
        if (_fileFailed)
        {
            return;
        }

        try
        {
            if (!_fileChecked)
            {
                _fileChecked = true;
                var existing = new FileInfo(FilePath);
                if (existing.Exists && existing.Length > MaxFileBytes)
                {
                    File.Move(FilePath, Path.ChangeExtension(FilePath, ".old.jsonl"), overwrite: true);
                }
            }

            // Without a byte-order mark: strict JSON-lines readers refuse one before the first line.
            File.AppendAllText(FilePath, ToJsonLine(entry) + "\n", Utf8WithoutMark);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Telemetry must never disturb play: keep the events in memory and say once why the file stopped.
            _fileFailed = true;
            _engine.Log.Warning($"Telemetry file '{FilePath}' cannot be written ({ex.Message}); events are kept in memory only.");
        }
    }

    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    internal static string ToJsonLine(TelemetryEvent entry)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", entry.LocalTime.ToString("yyyy-MM-ddTHH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("channel", entry.Channel == TelemetryChannel.Analytics ? "analytics" : "attribution");
            json.WriteString("name", entry.Name);
            json.WriteStartObject(entry.Channel == TelemetryChannel.Analytics ? "parameters" : "values");
            foreach (var (key, value) in entry.Values)
            {
                switch (value)
                {
                    case double d:
                        json.WriteNumber(key, d);
                        break;
                    case long l:
                        json.WriteNumber(key, l);
                        break;
                    case int i:
                        json.WriteNumber(key, i);
                        break;
                    default:
                        json.WriteString(key, value.ToString());
                        break;
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private sealed class Holder
    {
        public TelemetrySink? Sink { get; set; }
    }
}
