/*
 * Exercises scene loading, object lookup and camera mapping on a headless host with two registered
 * scenes. The constructor registers a builder for each scene; a test then asks for a load by build
 * index and steps the host once to have it carried out. `Recorder` components placed by the
 * builders write their callbacks into the shared `_calls` list, which shows what woke, started or
 * was destroyed. Indices 0 and 3 are the registered ones.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    public SceneLoadTests()
    {
        _host.Engine.Scenes.Register(0, "Boot", scene =>
        {
            var cam = scene.Create("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>().OrthographicSize = 5f;
            var keeper = scene.Create("Keeper");
            Recorder.Add(keeper, "keeper", _calls);
            // The object is moved out of the scene while that scene is still being built, the
            // awkward case for waking it exactly once.
            scene.Engine.Scenes.DontDestroyOnLoad(keeper);
            Recorder.Add(scene.Create("BootOnly"), "boot", _calls);
        });
        _host.Engine.Scenes.Register(3, "GamePlay", scene =>
        {
            var cam = scene.Create("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>().OrthographicSize = 8f;
            Recorder.Add(scene.Create("Level"), "level", _calls);
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LoadIsAsynchronousAndKeepsSurvivorsWithoutReEnabling()
    {
        _host.Engine.Scenes.LoadSceneAsync(0);
        _host.Step();
        var keeper = _host.Engine.Scenes.Find("Keeper");
        Assert.NotNull(keeper);

        // Marked to survive while its scene was being built, it still woke with the scene, in build order.
        Assert.Equal(["keeper.Awake", "boot.Awake"], _calls.Where(c => c.EndsWith(".Awake", StringComparison.Ordinal)));
        Assert.Equal(_host.Engine.Scenes.Persistent, keeper!.Scene);
        var bootOnly = _host.Engine.Scenes.Find("BootOnly")!;
        // Drops the entries of the first load, so the checks below see just what the second load
        // caused.
        _calls.Clear();

        var op = _host.Engine.Scenes.LoadSceneAsync(3);
        Assert.False(op.IsDone);
        // A request alone changes nothing: the old scene stays active until the next step.
        Assert.Equal("Boot", _host.Engine.Scenes.Active.Name);
        _host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(3, _host.Engine.Scenes.Active.BuildIndex);
        Assert.True(bootOnly.IsDestroyed);
        Assert.True(keeper!.IsAlive());
        Assert.Equal(8f, _host.Engine.Scenes.MainCamera!.OrthographicSize);
        Assert.Contains("boot.OnDestroy", _calls);
        Assert.Contains("level.Start", _calls);
        // The prefix matches the keeper's OnEnable, OnDisable and OnDestroy entries but lets its
        // Update entries through, which are expected.
        Assert.DoesNotContain(_calls, c => c.StartsWith("keeper.On", StringComparison.Ordinal));
    }

    [Fact]
    public void FindFirstObjectOfTypeSearchesEveryLoadedSceneAndSkipsInactive()
    {
        _host.Engine.Scenes.LoadSceneAsync(0);
        _host.Step();
        _host.Engine.Scenes.LoadSceneAsync(3);
        _host.Step();

        // The two are the keeper's and the level's recorders; the one on "BootOnly" went with its
        // scene.
        Assert.Equal(2, _host.Engine.Scenes.FindObjectsOfType<Recorder>().Count);
        _host.Engine.Scenes.Find("Level")!.SetActive(false);
        Assert.Equal("Keeper", _host.Engine.Scenes.FindFirstObjectOfType<Recorder>()!.Name);
        Assert.Equal(2, _host.Engine.Scenes.FindObjectsOfType<Recorder>(includeInactive: true).Count);
    }

    [Fact]
    public void UnknownBuildIndexFailsWithALogLine()
    {
        var op = _host.Engine.Scenes.LoadSceneAsync(42);
        _host.Step();
        Assert.True(op.Failed);
        // A failed load does not count as done, so code that waits on `IsDone` alone would not see
        // the failure.
        Assert.False(op.IsDone);
        Assert.True(_host.Engine.Log.Contains("42"));
    }

    [Fact]
    public void CameraMapsWorldToCanvasAndBack()
    {
        _host.Engine.Scenes.LoadSceneAsync(0);
        _host.Step();
        var camera = _host.Engine.Scenes.MainCamera!;

        Assert.Equal(new System.Numerics.Vector2(540, 960), camera.WorldToScreenPoint(System.Numerics.Vector3.Zero));
        // Orthographic size 5: the top edge of the canvas is 5 units up.
        Assert.Equal(0f, camera.WorldToScreenPoint(new System.Numerics.Vector3(0, 5, 0)).Y, 3);
        // This is the bottom right corner of a 1080 by 1920 canvas. Half the height is 5 units, so
        // half the width is 5 * 1080 / 1920 = 2.8125, and world Y is negative because canvas Y
        // grows downwards.
        var back = camera.ScreenToWorldPoint(new System.Numerics.Vector2(1080, 1920));
        Assert.Equal(5f * 1080f / 1920f, back.X, 3);
        Assert.Equal(-5f, back.Y, 3);
    }
}
