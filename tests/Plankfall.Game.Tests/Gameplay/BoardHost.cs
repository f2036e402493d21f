using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Hosting;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Game.Gameplay.Pieces;
using Plankfall.Game.Gameplay.Scene;
using Plankfall.Game.Shell.Audio;

namespace Plankfall.Game.Tests.Gameplay;

/// <summary>
/// A headless gameplay scene with one level part made from JSON in the test, loaded as the given level of a list made
/// of that part only: level 2 unless told otherwise, so the first level's tutorial stays out of the way.
/// </summary>
internal sealed class BoardHost : IDisposable
{
    private const int SceneIndex = 90;
    private const int LevelId = 901;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plankfall-board-tests", Guid.NewGuid().ToString("N"));

    public BoardHost(string json, GamePlayConfig.LevelState part = GamePlayConfig.LevelState.MINI, int level = 2, Action<GameEngine>? beforeLoad = null)
    {
        Host = new HeadlessHost(PlankfallGame.Install, EngineOptions.ForTests(_folder));
        var path = $"Levels/{LevelId}-{(int)part}";
        Engine.Resources.Register(path, LevelTemplates.CreateTemplate(path, LevelTemplates.Parse(path, json)));
        Engine.Scenes.Register(SceneIndex, "BoardTest", s => GameplayScene.Build(s, loadOnStart: false));
        Engine.Scenes.LoadSceneAsync(SceneIndex);
        Host.Step();
        Controller = GamePlayController.InstanceIn(Engine)!;
        Controller.levelSO = new LevelSO { listLevelMini = [.. Enumerable.Repeat(LevelId, level)], listLevelHard = [.. Enumerable.Repeat(LevelId, level)] };
        UserData.InstanceIn(Engine)!.CurrentLevel = level;
        beforeLoad?.Invoke(Engine);
        Controller.LoadPart(part);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public GamePlayController Controller { get; }

    public LevelController Level => Controller.LevelController!;

    public PlayerController Player => Engine.Scenes.FindFirstObjectOfType<PlayerController>()!;

    public IReadOnlyList<SoundClips> Sounds => GameplayAudio.Sounds(Engine);

    /// <summary>Every analytics event asked for so far, sent or still waiting for the analytics service.</summary>
    public IReadOnlyList<string> AnalyticsEvents()
    {
        var sent = TelemetrySink.Of(Engine).OfChannel(TelemetryChannel.Analytics).Select(e => e.Name);
        var waiting = CloudServiceManager.InstanceIn(Engine)?.BufferedEventNames ?? [];
        return [.. sent, .. waiting];
    }

    public void TapHole(int index) => Host.TapWorld(Level.Holes[index].Transform.Position);

    public void TapWorld(float x, float y) => Host.TapWorld(new Vector3(x, y, 0f));

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
