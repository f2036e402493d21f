using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Hosting;

/// <summary>
/// Runs the engine (and the game installed into it) without a window: frames with a chosen delta, pointer presses at
/// canvas or world points, and the draw list and log to read back. Each instance is independent.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultDelta = 1f / 60f;

    private readonly string? _ownedDirectory;

    /// <param name="install">Registers the game's scenes and resources; null for a bare engine.</param>
    /// <param name="options">Engine options; by default a fresh temporary data folder and deterministic services.</param>
    public HeadlessHost(Action<GameEngine>? install = null, EngineOptions? options = null)
    {
        if (options is null)
        {
            _ownedDirectory = Path.Combine(Path.GetTempPath(), "plankfall-tests", Guid.NewGuid().ToString("N"));
            options = EngineOptions.ForTests(_ownedDirectory);
        }

        Engine = new GameEngine(options);
        Engine.MakeCurrent();
        install?.Invoke(Engine);
    }

    public GameEngine Engine { get; }

    public ReadOnlySpan<DrawCommand> DrawCommands => Engine.DrawList.Commands;

    public IReadOnlyCollection<LogEntry> Log => Engine.Log.Entries;

    public void Step(float delta = DefaultDelta) => Engine.Step(delta);

    public void RunFrames(int frames, float delta = DefaultDelta)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(delta);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float delta = DefaultDelta)
    {
        var frames = (int)MathF.Ceiling(seconds / delta);
        RunFrames(frames, delta);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000, float delta = DefaultDelta)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Engine.Step(delta);
        }

        return condition();
    }

    public void Press(Vector2 canvasPoint) => Engine.Input.Press(canvasPoint);

    public void Release(Vector2 canvasPoint) => Engine.Input.Release(canvasPoint);

    public void Move(Vector2 canvasPoint) => Engine.Input.Move(canvasPoint);

    /// <summary>Presses on one frame and releases on the next.</summary>
    public void Tap(Vector2 canvasPoint, float delta = DefaultDelta)
    {
        Press(canvasPoint);
        Step(delta);
        Release(canvasPoint);
        Step(delta);
    }

    public Vector2 WorldToCanvas(Vector3 world)
    {
        var camera = Engine.Scenes.MainCamera ?? throw new InvalidOperationException("The loaded scene has no main camera.");
        return camera.WorldToScreenPoint(world);
    }

    public void PressWorld(Vector3 world) => Press(WorldToCanvas(world));

    public void ReleaseWorld(Vector3 world) => Release(WorldToCanvas(world));

    public void TapWorld(Vector3 world, float delta = DefaultDelta) => Tap(WorldToCanvas(world), delta);

    /// <summary>
    /// Bytes this thread allocates while running <paramref name="frames"/> frames, the least over a few windows.
    /// One-off costs of the runtime (a method tiering up under load) can land in any one window; an allocation the
    /// frames really make shows in every window.
    /// </summary>
    public long SteadyAllocatedBytes(int frames, int windows = 4, float delta = DefaultDelta) =>
        MeasureSteadyAllocation(() => RunFrames(frames, delta), windows);

    /// <summary>The least bytes allocated by <paramref name="work"/> over a few runs (see <see cref="SteadyAllocatedBytes"/>).</summary>
    public static long MeasureSteadyAllocation(Action work, int windows = 4)
    {
        var least = long.MaxValue;
        for (var i = 0; i < windows && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }

    /// <summary>Texts drawn in the last frame, in drawing order.</summary>
    public IReadOnlyList<string> DrawnTexts()
    {
        var texts = new List<string>();
        foreach (var command in Engine.DrawList.Commands)
        {
            if (command.Kind == DrawKind.Text && command.Text is { } text)
            {
                texts.Add(text);
            }
        }

        return texts;
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownedDirectory is not null)
        {
            try
            {
                Directory.Delete(_ownedDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
