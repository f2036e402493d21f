using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Startup;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell.Startup;

/// <summary>
/// The game started from its boot scene on a headless engine, with the ad services on explicit settings and the home
/// and gameplay scenes replaced by probes that record how the scene flow opened them. Frames last 0.125 s, a
/// binary fraction, so clock sums are exact.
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

    private void Prepare()
    {
        Ads = AdServices.Install(Engine, _adSettings());
        foreach (var (index, name) in new[] { (SceneCatalog.Home, "Home"), (SceneCatalog.HomeChristmas, "Home_New") })
        {
            Engine.Scenes.Register(index, name, scene =>
            {
                SceneCatalog.AddMainCamera(scene);
                scene.Create("Home").AddComponent<HomeProbe>();
            });
        }

        foreach (var (index, name) in new[] { (SceneCatalog.Gameplay, "GamePlay"), (SceneCatalog.GameplayChristmas, "GamePlay_New") })
        {
            Engine.Scenes.Register(index, name, scene =>
            {
                SceneCatalog.AddMainCamera(scene);
                scene.Create("GamePlay").AddComponent<GameplayProbe>();
            });
        }
    }
}

/// <summary>Stands in for the level flow of the gameplay scene and records how it was started.</summary>
internal sealed class GameplayProbe : Component, IGameplayEntry
{
    public List<string> Calls { get; } = [];

    public void LoadLevel(bool isNewLevel, bool isReplayHardLevel) => Calls.Add($"LoadLevel({isNewLevel}, {isReplayHardLevel})");
}

/// <summary>Stands in for the home screen and records how it was opened.</summary>
internal sealed class HomeProbe : Component, IHomeEntry
{
    public List<string> Calls { get; } = [];

    public void Init() => Calls.Add("Init");

    public void CheckShowPopupPromoNoel(Action? callback)
    {
        Calls.Add("CheckShowPopupPromoNoel");
        callback?.Invoke();
    }

    public void CheckShowPopupDaily() => Calls.Add("CheckShowPopupDaily");
}
