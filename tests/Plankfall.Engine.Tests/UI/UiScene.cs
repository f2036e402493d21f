using System.Numerics;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tests.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Tests.UI;

/// <summary>A headless engine with one root canvas over the 1080 × 1920 screen, for interface tests.</summary>
internal sealed class UiScene : IFrameScene
{
    public UiScene(int sortingOrder = 0)
    {
        Canvas = UIFactory.CreateCanvas(Host.Engine, "Canvas", sortingOrder);
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public ReadOnlySpan<DrawCommand> Commands => Host.DrawCommands;

    /// <summary>The last frame, for comparing two frames (see <see cref="FreshBuildCheck.Snapshot"/>).</summary>
    public string FrameSnapshot() => FreshBuildCheck.Snapshot(Host.Engine.DrawList);

    /// <summary>Where the centre of an element is drawn, in canvas pixels.</summary>
    public Vector2 ScreenCenter(RectTransform rect) => rect.GetScreenRect().Center;

    /// <summary>Presses on one frame and releases on the next, at two points.</summary>
    public void PressRelease(Vector2 down, Vector2 up)
    {
        Host.Press(down);
        Host.Step();
        Host.Move(up);
        Host.Step();
        Host.Release(up);
        Host.Step();
    }

    public void Tap(Vector2 at) => PressRelease(at, at);

    /// <summary>Presses, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Host.Press(from);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            Host.Move(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }

        Host.Release(to);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
