using Plankfall.Engine.Core;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Startup;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell.Startup;

/// <summary>
/// The game started from its boot scene on a headless engine through the real scene catalogue, with the ad services
/// on explicit settings. Frames last 0.125 s, a binary fraction, so clock sums are exact.
/// </summary>
internal sealed class StartupHost : IDisposable
{
    public const float Delta = 0.125f;

    private readonly Func<AdServiceSettings> _adSettings;

    public StartupHost(Func<AdServiceSettings>? adSettings = null, bool online = true, string? remote = null)
    {
        _adSettings = adSettings ?? AdServiceSettings.Instant;
        Game = new GameHost(online);
        if (remote is not null)
        {
            Game.WriteOverride(remote);
        }

        Prepare();
    }

    public GameHost Game { get; }

    public GameEngine Engine => Game.Engine;

    public AdServices Ads { get; private set; } = null!;

    public AdServiceSettings AdSettings => Ads.Settings;

    public GameManager Manager => Engine.Scenes.FindFirstObjectOfType<GameManager>()!;

    public Loading Loading => Loading.Find(Engine)!;

    public List<string> AnalyticsEvents =>
        [.. Game.Telemetry.OfChannel(TelemetryChannel.Analytics).Select(e => e.Name)];

    public int Count(string analyticsEvent) => AnalyticsEvents.Count(e => e == analyticsEvent);

    /// <summary>Loads the boot scene and runs its first frame.</summary>
    public StartupHost Boot()
    {
        Engine.Scenes.LoadSceneAsync(SceneCatalog.Boot);
        Step();
        return this;
    }

    public void Step(int frames = 1) => Game.Host.RunFrames(frames, Delta);

    public void RunSeconds(float seconds) => Step((int)MathF.Round(seconds / Delta));

    public bool RunUntil(Func<bool> condition, int maxFrames = 2000) => Game.Host.RunUntil(condition, maxFrames, Delta);

    /// <summary>Quits and starts again on the same files: a returning player.</summary>
    public StartupHost Restart()
    {
        Game.Restart();
        Prepare();
        return this;
    }

    public void Dispose() => Game.Dispose();

    private void Prepare() => Ads = AdServices.Install(Engine, _adSettings());
}
