using System.Globalization;
using Plankfall.Engine.Core;
using Plankfall.Engine.Routines;

namespace Plankfall.Game.Foundation;

/// <summary>
/// Brings up the analytics and remote-configuration service, fetches the remote values and copies every variable
/// of the packaged list into the preference store, where <see cref="KV_Data"/> reads them. Also carries the buffer of
/// analytics events logged before the service was up, and the session timers. Lives for the whole run.
/// </summary>
public sealed class CloudServiceManager : KV_Singleton<CloudServiceManager>
{
    /// <summary>Names kept while the service is down; past this many, later ones are dropped (with one warning).</summary>
    public const int MaxBufferedEvents = 256;

    /// <summary>The longest remote text copied into the preferences; every value the game reads is far shorter.</summary>
    public const int MaxCopiedTextLength = 4096;

    private const int MaxLoggedTextLength = 200;

    private static readonly (int Minutes, string Label)[] s_sessionMarks = [(2, "2m"), (5, "5m"), (10, "10m"), (15, "15m"), (20, "20m"), (30, "30m")];

    private readonly List<string> _listTempEventCloud = [];
    private KV_RemoteConfig? _remoteConfigData;
    private bool _triedLoadingAsset;
    private LocalCloudService? _service;
    private int _droppedEvents;

    /// <summary>The service's handle; set when the service is available.</summary>
    public LocalCloudService? app { get; private set; }

    /// <summary>The service is up: events go out at once.</summary>
    public static bool IsReady
    {
        get => CloudState.Of(GameEngine.Current).IsReady;
        private set => CloudState.Of(GameEngine.Current).IsReady = value;
    }

    /// <summary>The remote values have been copied into the preference store (or the loading screen gave up waiting).</summary>
    public static bool IsDoneRemote
    {
        get => CloudState.Of(GameEngine.Current).IsDoneRemote;
        set => CloudState.Of(GameEngine.Current).IsDoneRemote = value;
    }

    /// <summary>Invoked once when the service has come up.</summary>
    public static Action? onCloudInitSuccess
    {
        get => CloudState.Of(GameEngine.Current).OnCloudInitSuccess;
        set => CloudState.Of(GameEngine.Current).OnCloudInitSuccess = value;
    }

    /// <summary>Event names logged before the service was up, in logging order.</summary>
    public IReadOnlyList<string> BufferedEventNames => _listTempEventCloud;

    /// <summary>The first variable of the packaged list with this name, or null.</summary>
    public RemoteConfigData? GetRemoteConfigData(string key)
    {
        if (LoadAsset() is not { } asset)
        {
            return null;
        }

        foreach (var data in asset.Data)
        {
            if (data.VariableName == key)
            {
                return data;
            }
        }

        return null;
    }

    /// <summary>Runs the fetch step again.</summary>
    public void FetchRemoteData()
    {
        if (_service is null)
        {
            KV_Utils.Log("Remote fetch asked for before the service is up", KV_LogType.Warning);
            return;
        }

        FetchStep(_service);
    }

    public void LogEvent(string eventName) => LogEvent(eventName, null);

    public void LogEvent(string eventName, AnalyticsParameter[]? parameters)
    {
        if (CloudState.Of(Engine).IsReady && app is { } service)
        {
            service.LogEvent(eventName, parameters);
            return;
        }

        // Only the name is kept: the service cannot take parameters it was never given a time for.
        if (_listTempEventCloud.Count < MaxBufferedEvents)
        {
            _listTempEventCloud.Add(eventName);
        }
        else if (_droppedEvents++ == 0)
        {
            KV_Utils.Log($"Analytics buffer full ({MaxBufferedEvents} events); later events are dropped until the service is up", KV_LogType.Warning);
        }
    }

    protected override void Awake()
    {
        // The getters reach this object on every read and the buffer and timers live on it, so it outlives scene loads.
        Engine.Scenes.DontDestroyOnLoad(GameObject);
        _service = new LocalCloudService(Engine, this);
    }

    protected override void Start()
    {
        CloudState.Of(Engine).IsReady = false;
        if (LoadAsset() is null)
        {
            KV_Utils.Log("Remote Config not set", KV_LogType.Warning);
        }
        else
        {
            KV_Utils.Log("Remote Config setup success");
        }

        var service = _service!;
        service.CheckAndFixDependencies(status =>
        {
            if (status != DependencyStatus.Available)
            {
                KV_Utils.Log(string.Format(CultureInfo.InvariantCulture, "Could not resolve all cloud service dependencies: {0}", status), KV_LogType.Warning);
                return;
            }

            app = service;
            ServiceStart(service);
            LogSession();
            CloudState.Of(Engine).OnCloudInitSuccess?.Invoke();
        });
    }

    private KV_RemoteConfig? LoadAsset()
    {
        // Loaded on first need rather than at start, so a read before the service start gets the packaged defaults.
        if (!_triedLoadingAsset)
        {
            _triedLoadingAsset = true;
            _remoteConfigData = Engine.Resources.Load<KV_RemoteConfig>(KV_RemoteConfig.ResourcePath);
        }

        return _remoteConfigData;
    }

    private void ServiceStart(LocalCloudService service)
    {
        CloudState.Of(Engine).IsReady = true;

        // Replayed once: the names stay listed, and nothing is sent twice because this runs once per run.
        foreach (var name in _listTempEventCloud.ToArray())
        {
            SDKManager.AddTrackingEvent(name);
        }

        service.SetDefaults(new Dictionary<string, object> { ["draw_theme"] = 1 });
        service.SessionTimeout = TimeSpan.FromMinutes(30);
        FetchStep(service);
    }

    private void FetchStep(LocalCloudService service)
    {
        Engine.Log.Info("Fetching data...");
        service.Fetch(TimeSpan.Zero, () => FetchComplete(service));
    }

    private void FetchComplete(LocalCloudService service)
    {
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                service.Activate(_ => Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime)));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Engine.Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Engine.Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Engine.Log.Info("Latest Fetch call still pending.");
                break;
        }

        CopyStep(service);
    }

    private void CopyStep(LocalCloudService service)
    {
        Engine.Log.Info("==========> Get Remote Config");
        service.Fetch(TimeSpan.Zero, () => service.Activate(_ => CopyValues(service)));
    }

    /// <summary>
    /// Stores every variable the service has a fetched value for. When it served any, a variable it has no value for
    /// returns to its packaged default; when it served none, every stored value stays. A value that does not read in
    /// the variable's type is skipped with a warning.
    /// </summary>
    private void CopyValues(LocalCloudService service)
    {
        if (LoadAsset() is not { } asset)
        {
            KV_Utils.Log("Remote Config not set", KV_LogType.Warning);
            return;
        }

        var preferences = Engine.Preferences;

        // A configuration that serves values is the whole configuration: a key it no longer names goes back to its
        // packaged default, so a flag switched on once (the Christmas look) does not stay on after it is dropped.
        // A fetch that serves nothing (no file, no network) leaves every stored value as it was.
        var served = asset.Data.Any(d => service.GetValue(d.VariableName).Source == ValueSource.RemoteValue);
        foreach (var data in asset.Data)
        {
            var value = service.GetValue(data.VariableName);
            if (value.Source != ValueSource.RemoteValue)
            {
                if (served && preferences.HasKey(data.VariableName))
                {
                    preferences.DeleteKey(data.VariableName);
                    Engine.Log.Info("Remote Config: " + data.VariableName + " is no longer served; its packaged default applies");
                }

                continue;
            }

            switch (data.Type)
            {
                case RemoteConfigData.DATA_TYPE.NUMBER when value.TryGetDouble(out var number) && Math.Truncate(number) is var whole && whole is >= int.MinValue and <= int.MaxValue:
                    preferences.SetInt(data.VariableName, (int)whole);
                    Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote Config fetch success! variable: {0}, value: {1}, type Number", data.VariableName, KV_Data.GetIntData(data.VariableName)));
                    break;
                case RemoteConfigData.DATA_TYPE.BOOLEAN when value.TryGetBoolean(out var flag):
                    preferences.SetInt(data.VariableName, flag ? 1 : 0);
                    Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote Config fetch success! variable: {0}, value: {1}, type Boolean", data.VariableName, KV_Data.GetBoolData(data.VariableName) ? "True" : "False"));
                    break;
                case RemoteConfigData.DATA_TYPE.STRING when value.Text is not null:
                    preferences.SetString(data.VariableName, Capped(data.VariableName, value.Text));
                    Engine.Log.Info("Remote Config fetch success! variable: " + data.VariableName + ", value: " + Excerpt(KV_Data.GetStringData(data.VariableName) ?? "") + ", type String");
                    break;
                default:
                    KV_Utils.Log($"Remote value of '{data.VariableName}' cannot be read as {data.Type} ('{Excerpt(value.Text ?? "null")}'); it is skipped", KV_LogType.Warning);
                    break;
            }
        }

        CloudState.Of(Engine).IsDoneRemote = true;
    }

    // A copied value stays in the preference file for good: an oversized one would bloat every later write.
    private string Capped(string name, string text)
    {
        if (text.Length <= MaxCopiedTextLength)
        {
            return text;
        }

        var keep = char.IsHighSurrogate(text[MaxCopiedTextLength - 1]) ? MaxCopiedTextLength - 1 : MaxCopiedTextLength;
        KV_Utils.Log($"Remote value of '{name}' is {text.Length} characters long; only its first {keep} are kept", KV_LogType.Warning);
        return text[..keep];
    }

    private static string Excerpt(string text) => text.Length <= MaxLoggedTextLength ? text : $"{text[..MaxLoggedTextLength]}… ({text.Length} characters)";

    private void LogSession()
    {
        foreach (var (minutes, label) in s_sessionMarks)
        {
            StartRoutine(SessionMark(minutes, label));
        }
    }

    private static IEnumerator<Wait> SessionMark(int minutes, string label)
    {
        yield return Wait.Seconds(minutes * 60f);
        SDKManager.AddTrackingEvent("session_" + label);
    }
}
