using Plankfall.Engine.Core;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Platform;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Tests.TestSupport;

/// <summary>
/// A headless engine with the game installed, its own data folder, a settable clock and network, and a remote
/// override file path of its own (absent until a test writes it).
/// </summary>
internal sealed class GameHost : IDisposable
{
    private readonly string _directory;
    private readonly Action<GameEngine> _install;
    private readonly IFontMetrics? _fontMetrics;

    public GameHost(bool online = true, DateTime? now = null, Action<GameEngine>? install = null, IFontMetrics? fontMetrics = null)
    {
        _fontMetrics = fontMetrics;
        _directory = Path.Combine(Path.GetTempPath(), "plankfall-game-tests", Guid.NewGuid().ToString("N"));
        _install = install ?? PlankfallGame.Install;
        Clock = new ManualLocalClock(now ?? new DateTime(2026, 1, 15, 10, 0, 0, DateTimeKind.Local));
        Network = new FixedNetworkStatus(online);
        OverrideFilePath = Path.Combine(_directory, "remote-config.json");
        Host = Start();
    }

    public HeadlessHost Host { get; private set; }

    public string DataDirectory => _directory;

    public GameEngine Engine => Host.Engine;

    public ManualLocalClock Clock { get; }

    public FixedNetworkStatus Network { get; }

    public string OverrideFilePath { get; }

    public TelemetrySink Telemetry => TelemetrySink.Of(Engine);

    /// <summary>Places the foundation's managers and lets them wake and start.</summary>
    public GameHost WithFoundation()
    {
        FoundationObjects.Create(Engine);
        Host.Step();
        return this;
    }

    public void WriteOverride(string json) => File.WriteAllText(OverrideFilePath, json);

    /// <summary>Quits the engine (its preferences are written) and starts a new one on the same files.</summary>
    public GameHost Restart()
    {
        Host.Dispose();
        Host = Start();
        return this;
    }

    /// <summary>
    /// Starts a new engine on the same files while the running one is dropped without quitting, as after a kill:
    /// what it held only in memory never reaches the disk.
    /// </summary>
    public GameHost Killed()
    {
        Host = Start();
        return this;
    }

    private HeadlessHost Start()
    {
        var options = EngineOptions.ForTests(_directory);
        options.Clock = Clock;
        options.Network = Network;
        if (_fontMetrics is not null)
        {
            options.FontMetrics = _fontMetrics;
        }
        var host = new HeadlessHost(_install, options);
        CloudServiceOptions.Of(host.Engine).OverrideFilePath = OverrideFilePath;
        return host;
    }

    public bool RunUntil(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_directory, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
