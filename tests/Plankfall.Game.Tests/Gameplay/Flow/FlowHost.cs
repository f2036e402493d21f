using Plankfall.Engine.Core;
using Plankfall.Engine.Hosting;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Game.Gameplay.Scene;
using Plankfall.Game.Gameplay.UI;

namespace Plankfall.Game.Tests.Gameplay.Flow;

/// <summary>
/// A headless gameplay scene whose level list has <c>levelCount</c> entries, every one the same small two-part level,
/// with the player at <c>level</c>. Nothing is loaded until the test says so.
/// </summary>
internal sealed class FlowHost : IDisposable
{
    public const int LevelId = 902;
    private const int SceneIndex = 91;

    // One plank on one screw: it stays up until the screw is taken, so nothing is won by itself.
    private const string Json = """
    {
      "holes": [ { "x": 0, "y": 1 }, { "x": 2, "y": -2 } ],
      "screws": [ { "hole": 0 } ],
      "planks": [ { "kind": "Plank", "x": 0, "y": 1, "width": 3, "holes": [ { "hole": 0 } ] } ]
    }
    """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plankfall-flow-tests", Guid.NewGuid().ToString("N"));

    public FlowHost(int levelCount = 10, int level = 1, Action<GameEngine>? beforeScene = null)
    {
        Host = new HeadlessHost(PlankfallGame.Install, EngineOptions.ForTests(_folder));
        foreach (var part in (ReadOnlySpan<int>)[0, 1])
        {
            var path = $"Levels/{LevelId}-{part}";
            Engine.Resources.Register(path, LevelTemplates.CreateTemplate(path, LevelTemplates.Parse(path, Json)));
        }

        beforeScene?.Invoke(Engine);
        Engine.Scenes.Register(SceneIndex, "FlowTest", s => GameplayScene.Build(s, loadOnStart: false));
        Engine.Scenes.LoadSceneAsync(SceneIndex);
        Host.Step();
        Controller = GamePlayController.InstanceIn(Engine)!;
        Controller.levelSO = new LevelSO
        {
            listLevelMini = [.. Enumerable.Repeat(LevelId, levelCount)],
            listLevelHard = [.. Enumerable.Repeat(LevelId, levelCount)],
        };
        User.CurrentLevel = level;
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public GamePlayController Controller { get; }

    public GamePlayUIController Hud => Controller.GamePlayUIController!;

    public UserData User => UserData.InstanceIn(Engine)!;

    public string Clock => Hud.ClockText.Content;

    /// <summary>Every analytics event asked for so far, sent or still waiting for the analytics service.</summary>
    public IReadOnlyList<string> AnalyticsEvents()
    {
        var sent = TelemetrySink.Of(Engine).OfChannel(TelemetryChannel.Analytics).Select(e => e.Name);
        var waiting = CloudServiceManager.InstanceIn(Engine)?.BufferedEventNames ?? [];
        return [.. sent, .. waiting];
    }

    public IReadOnlyList<string> AttributionEvents() =>
        [.. TelemetrySink.Of(Engine).OfChannel(TelemetryChannel.Attribution).Select(e => e.Name)];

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
