using Plankfall.Engine.Platform;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Home;
using Plankfall.Game.Shell;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Meta.Home;

/// <summary>
/// The game's foundation with the real home scene loaded on top of it, the player data set before the load. Frames
/// last a tenth of a second, so toast and fill timings are exact frame counts.
/// </summary>
internal sealed class HomeStage : IDisposable
{
    public const float Delta = 0.1f;

    public HomeStage(int level = 1, Action<UserData>? player = null, IFontMetrics? fontMetrics = null)
    {
        Game = new GameHost(fontMetrics: fontMetrics).WithFoundation();
        Assert.True(Game.RunUntil(() => CloudServiceManager.IsDoneRemote), "remote values never came in");
        User.CurrentLevel = level;
        player?.Invoke(User);
        Game.Engine.Scenes.LoadSceneAsync(SceneCatalog.Home);
        Step(2);
        Home.Init();
        Step();
    }

    public GameHost Game { get; }

    public UserData User => UserData.InstanceIn(Game.Engine)!;

    public HomeUIController Home => Game.Engine.Scenes.FindFirstObjectOfType<HomeUIController>()!;

    public HomeLevelController Path => Home.homeLevel!;

    public HomeNotiController Noti => Home.homeNoti!;

    public int Events(string name) => Game.Telemetry.OfChannel(TelemetryChannel.Analytics).Count(e => e.Name == name);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Game.Host.Step(Delta);
        }
    }

    public void Dispose() => Game.Dispose();
}
