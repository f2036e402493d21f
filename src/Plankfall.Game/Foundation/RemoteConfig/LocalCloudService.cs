using System.Globalization;
using System.Text.Json;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;

namespace Plankfall.Game.Foundation;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}

/// <summary>Where a value came from: nowhere (static), the in-app defaults, or a fetch.</summary>
public enum ValueSource
{
    StaticValue,
    DefaultValue,
    RemoteValue,
}

/// <summary>What the service knows about its last fetch.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime FetchTime, DateTime ThrottledEndTime);

/// <summary>One value as the service holds it, readable as a number, a boolean or text.</summary>
public readonly record struct ConfigValue(ValueSource Source, string? Text)
{
    private static readonly string[] s_trueTexts = ["1", "true", "t", "yes", "y", "on"];
    private static readonly string[] s_falseTexts = ["0", "false", "f", "no", "n", "off", ""];

    public bool TryGetDouble(out double value)
    {
        value = 0;
        return Text is not null && double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    public bool TryGetBoolean(out bool value)
    {
        value = false;
        if (Text is null)
        {
            return false;
        }

        var text = Text.Trim();
        if (s_trueTexts.Contains(text, StringComparer.OrdinalIgnoreCase))
        {
            value = true;
            return true;
        }

        return s_falseTexts.Contains(text, StringComparer.OrdinalIgnoreCase);
    }
}

/// <summary>
/// Our own analytics and remote-configuration service. It comes up on a later frame and every answer arrives on a
/// later frame on the main thread, like a real back end. Fetched values are read from the override file; without one
/// the fetch succeeds with no remote values, so every reader keeps the packaged defaults. Unreachable network: the
/// fetch fails.
/// </summary>
public sealed class LocalCloudService
{
    private readonly GameEngine _engine;
    private readonly Component _owner;
    private readonly CloudServiceOptions _options;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string?> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string?> _active = new(StringComparer.Ordinal);
    private bool _fetchedPending;

    public LocalCloudService(GameEngine engine, Component owner)
    {
        _engine = engine;
        _owner = owner;
        _options = CloudServiceOptions.Of(engine);
    }

    public ConfigInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);

    public TimeSpan SessionTimeout { get; set; } = TimeSpan.FromMinutes(30);

    public void CheckAndFixDependencies(Action<DependencyStatus> done) => Later(() => done(_options.DependencyStatus));

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        foreach (var (key, value) in defaults)
        {
            _defaults[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
    }

    /// <summary>Fetches from the override file (our server); the answer comes on a later frame.</summary>
    public void Fetch(TimeSpan cacheExpiration, Action done)
    {
        _ = cacheExpiration;
        Later(() =>
        {
            var now = _engine.Clock.Now;
            if (!_engine.Network.IsReachable)
            {
                Info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, Info.FetchTime, DateTime.MinValue);
            }
            else if (ReadOverrideFile() is { } values)
            {
                _fetched = values;
                _fetchedPending = true;
                Info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, now, DateTime.MinValue);
            }
            else
            {
                Info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, Info.FetchTime, DateTime.MinValue);
            }

            done();
        });
    }

    /// <summary>Makes the last fetched values current; answers whether anything new was activated.</summary>
    public void Activate(Action<bool> done) => Later(() =>
    {
        var changed = _fetchedPending;
        if (_fetchedPending)
        {
            _active = new Dictionary<string, string?>(_fetched, StringComparer.Ordinal);
            _fetchedPending = false;
        }

        done(changed);
    });

    public ConfigValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var remote))
        {
            return new ConfigValue(ValueSource.RemoteValue, remote);
        }

        return _defaults.TryGetValue(key, out var fallback) ? new ConfigValue(ValueSource.DefaultValue, fallback) : new ConfigValue(ValueSource.StaticValue, "");
    }

    public void LogEvent(string name, IEnumerable<AnalyticsParameter>? parameters = null) =>
        TelemetrySink.Of(_engine).Record(
            TelemetryChannel.Analytics,
            name,
            (parameters ?? []).Select(p => new KeyValuePair<string, object>(p.Name, p.Value)));

    /// <summary>The override values, an empty set when there is no file, or null when the file cannot be used.</summary>
    private Dictionary<string, string?>? ReadOverrideFile()
    {
        var path = _options.ResolveOverridePath();
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return values;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                _engine.Log.Warning($"Remote values file '{path}' is not a JSON object; the fetch fails and the values stay as they were.");
                return null;
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                values[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Null => null,
                    _ => member.Value.GetRawText(),
                };
            }

            _engine.Log.Info($"Remote values read from '{path}' ({values.Count} keys).");
            return values;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            _engine.Log.Warning($"Remote values file '{path}' cannot be read ({ex.Message}); the fetch fails and the values stay as they were.");
            return null;
        }
    }

    private void Later(Action action)
    {
        if (_owner.IsDestroyed || !_owner.GameObject.ActiveInHierarchy)
        {
            return;
        }

        _owner.StartRoutine(NextFrame(action));

        static IEnumerator<Wait> NextFrame(Action action)
        {
            yield return Wait.NextFrame;
            action();
        }
    }
}
