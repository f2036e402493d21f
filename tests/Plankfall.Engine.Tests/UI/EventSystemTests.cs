/*
 * Checks which element the event system finds under a point, given sibling order, canvas sorting,
 * canvas groups, clipping and raycast flags. Tests ask it directly through Raycast and
 * IsPointerOverUI or send taps through the scene fixture. A frame is stepped after elements are
 * built or changed, before the direct queries.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private static readonly Vector2 Middle = new(540f, 960f);
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void TheLaterSiblingAndTheHigherSortedCanvasAreHitFirst()
    {
        var below = UIFactory.CreateImage(_ui.Root, "Below", new Vector2(300f, 300f), Color.White);
        var above = UIFactory.CreateImage(_ui.Root, "Above", new Vector2(300f, 300f), Color.White);
        var events = _ui.Host.Engine.EventSystem;
        _ui.Host.Step();
        Assert.Same(above, events.Raycast(Middle));

        above.Transform.SetAsFirstSibling();
        _ui.Host.Step();
        Assert.Same(below, events.Raycast(Middle));

        // The canvas with order 10 is created before the one with order 5, so the popup can win
        // only by its sorting order, not by being newest.
        var popupCanvas = UIFactory.CreateCanvas(_ui.Host.Engine, "Popups", sortingOrder: 10);
        var popup = UIFactory.CreateImage(popupCanvas.Transform, "Popup", new Vector2(100f, 100f), Color.White);
        var hud = UIFactory.CreateCanvas(_ui.Host.Engine, "Hud", sortingOrder: 5);
        UIFactory.CreateImage(hud.Transform, "Bar", new Vector2(100f, 100f), Color.White);
        _ui.Host.Step();
        Assert.Same(popup, events.Raycast(Middle));
        // The popup and the bar reach 50 pixels from the middle and the images 150, so a point 120
        // pixels to the side passes the first two and hits the image. The point (10, 10) is
        // outside them all.
        Assert.Same(below, events.Raycast(Middle + new Vector2(120f, 0f)));
        Assert.Null(events.Raycast(new Vector2(10f, 10f)));
    }

    [Fact]
    public void CanvasGroupsDecideWhetherThePointerStopsAndWhetherControlsReact()
    {
        // The lower button adds 10 and the upper one adds 1, so the total tells which of the two
        // was clicked.
        var clicks = 0;
        var under = UIFactory.CreateButton(_ui.Root, "Under", "Under", new Vector2(400f, 200f), onClick: () => clicks += 10);
        var over = UIFactory.CreateButton(_ui.Root, "Over", "Over", new Vector2(400f, 200f), onClick: () => clicks++);
        var group = over.GameObject.AddComponent<CanvasGroup>();
        var events = _ui.Host.Engine.EventSystem;
        _ui.Host.Step();

        // A group that is not interactable still catches the pointer: neither button reacts, and
        // the tap does not fall through to the one below.
        group.Interactable = false;
        _ui.Tap(Middle);
        Assert.Equal(0, clicks);
        Assert.True(events.IsPointerOverUI(Middle));

        // Once the group stops blocking raycasts, the same tap reaches the lower button and the
        // total becomes 10.
        group.BlocksRaycasts = false;
        _ui.Tap(Middle);
        Assert.Equal(10, clicks);
        Assert.Same(under.TargetGraphic, events.Raycast(Middle));
    }

    [Fact]
    public void ContentClippedByAViewportIsNeitherDrawnThereNorHit()
    {
        var scroll = UIFactory.CreateScrollView(_ui.Root, "List", new Vector2(400f, 400f));
        var content = scroll.Content!;
        // With its top at the viewport's top (760), content 1000 high has its centre at y = 1260.
        // Up is positive for anchored positions, so 300 puts the first image at 960, in view, and
        // -200 puts the second at 1460, below the viewport's bottom edge at 1160.
        content.SizeDelta = new Vector2(0f, 1000f);
        var inside = UIFactory.CreateImage(content, "Inside", new Vector2(200f, 100f), Color.White);
        inside.RectTransform!.AnchoredPosition = new Vector2(0f, 300f);
        var outside = UIFactory.CreateImage(content, "Outside", new Vector2(200f, 100f), Color.White);
        outside.RectTransform!.AnchoredPosition = new Vector2(0f, -200f);
        var events = _ui.Host.Engine.EventSystem;
        _ui.Host.Step();

        Assert.Same(inside, events.Raycast(_ui.ScreenCenter(inside.RectTransform)));
        var hidden = _ui.ScreenCenter(outside.RectTransform);
        Assert.NotSame(outside, events.Raycast(hidden));
        // No other element lies there, so the pointer must count as off the interface altogether.
        Assert.False(events.IsPointerOverUI(hidden));

        var kinds = new List<DrawKind>();
        foreach (var c in _ui.Commands)
        {
            kinds.Add(c.Kind);
        }

        var push = kinds.IndexOf(DrawKind.PushClip);
        // IndexOf gives -1 when a kind is missing, so being greater than push also proves that the
        // pop was drawn.
        Assert.True(push >= 0 && kinds.IndexOf(DrawKind.PopClip) > push);
        Assert.Equal(new RectF(340f, 760f, 400f, 400f), _ui.Commands[push].Rect);
    }

    [Fact]
    public void ElementsThatAreNotRaycastTargetsOrInactiveLetThePointerThrough()
    {
        var image = UIFactory.CreateImage(_ui.Root, "Image", new Vector2(300f, 300f), Color.White);
        var events = _ui.Host.Engine.EventSystem;
        image.RaycastTarget = false;
        _ui.Host.Step();
        Assert.False(events.IsPointerOverUI(Middle));

        image.RaycastTarget = true;
        image.GameObject.SetActive(false);
        _ui.Host.Step();
        Assert.False(events.IsPointerOverUI(Middle));

        // Turning the image back on shows that the two misses came from the flags and not from
        // where it was placed.
        image.GameObject.SetActive(true);
        _ui.Host.Step();
        Assert.True(events.IsPointerOverUI(Middle));
    }
}
