/*
 * Checks canvases where they meet other systems: sorting against drawing and hit tests, pointer
 * state as seen by gameplay components, and pooled templates built from interface objects. The
 * tests share a scene fixture and run a frame after each change before they read hits, draw
 * commands or rectangles.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    private static readonly Vector2 Middle = new(540f, 960f);
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void ANestedCanvasThatOverridesSortingDrawsAndIsHitByItsOwnOrder()
    {
        var bar = UIFactory.CreateObject(_ui.Root, "TimeBar", new Vector2(300f, 100f));
        var nested = bar.AddComponent<Canvas>();
        var barImage = UIFactory.CreateImage(bar.Transform, "Fill", new Vector2(300f, 100f), Color.Green);
        var overlayCanvas = UIFactory.CreateCanvas(_ui.Host.Engine, "Overlay", sortingOrder: 5);
        var dark = UIFactory.CreateBlocker(overlayCanvas.Transform, "Dark");
        // The last draw command is the topmost one, so each half of the test compares the hit at
        // the middle with the colour drawn last: both must follow the same order.
        var events = _ui.Host.Engine.EventSystem;
        _ui.Host.Step();

        // Inline in its parent canvas, the bar lies under the overlay.
        Assert.Same(dark, events.Raycast(Middle));
        Assert.Equal(dark.Color, _ui.Commands[^1].Color);

        // Order 10 now counts against the overlay's 5, which lifts the bar out of its parent's
        // place in the order.
        nested.OverrideSorting = true;
        nested.SortingOrder = 10;
        _ui.Host.Step();
        Assert.Same(barImage, events.Raycast(Middle));
        Assert.Equal(Color.Green, _ui.Commands[^1].Color);
    }

    [Fact]
    public void GameplayUpdateSeesThatThePressLandedOnTheInterface()
    {
        UIFactory.CreateButton(_ui.Root, "Pause", "II", new Vector2(200f, 200f));
        var probe = _ui.Host.Engine.CreateObject("Board").AddComponent<PointerProbe>();
        _ui.Host.Step();

        _ui.Host.Press(Middle);
        _ui.Host.Step();
        // The release lets the next press count as a new one, so the probe records twice. The
        // second point, (100, 1500), lies outside the button, which spans 440 to 640 by 860 to
        // 1060.
        _ui.Host.Release(Middle);
        _ui.Host.Step();
        _ui.Host.Press(new Vector2(100f, 1500f));
        _ui.Host.Step();

        Assert.Equal([true, false], probe.OverUiOnPress);
    }

    [Fact]
    public void InterfaceTemplatesBuildOnRectTransforms()
    {
        var template = UIFactory.Template("Popups/PopupTest", root =>
        {
            ((RectTransform)root.Transform).StretchToParent();
            UIFactory.CreatePanel(root.Transform, "Window", new Vector2(800f, 600f));
        });

        // The template's root stretches to its parent, so it must take on the canvas size once
        // spawned there. The window is centred in 1080 by 1920: (1080 - 800) / 2 = 140 and (1920 -
        // 600) / 2 = 660.
        var popup = _ui.Host.Engine.Pool.Spawn(template, _ui.Root, Vector3.Zero, worldPosition: false);
        _ui.Host.Step();

        var rect = Assert.IsType<RectTransform>(popup.Transform);
        Assert.Equal(_ui.Canvas.Size, rect.Size);
        Assert.Equal(new RectF(140f, 660f, 800f, 600f), ((RectTransform)popup.Transform.Find("Window")!).GetScreenRect());
    }


    private sealed class PointerProbe : Component
    {
        public List<bool> OverUiOnPress { get; } = [];

        protected internal override void Update()
        {
            // Records only in the frame the pointer goes down, so the list has one entry per
            // press. The hit must already be known when Update runs for the first entry to be
            // true.
            if (Engine.Input.WentDown)
            {
                OverUiOnPress.Add(Engine.EventSystem.IsPointerOverUI());
            }
        }
    }
}
