/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle, and how that follows its parent, the screen and the camera. Most cases place a child
 * in the centred 1000 by 800 object from Parent and read it back through InParent, in parent space
 * with y up. The rest use the canvas root, 1080 by 1920 pixels, where screen coordinates run
 * downwards. Geometry is mostly read straight after a change without stepping a frame, so it must
 * already be up to date then.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Size is the parent's size times the anchor span, plus sizeDelta; the pivot lies at the
    /// anchored position from the anchor reference point. In the last row the width is 1000 - 100 =
    /// 900 and the height 80, as the anchors share one y. The pivot is on the top edge at y 30, so
    /// yMin is 30 - 80 = -50.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored, sizeDelta -> rectangle in the 1000 x 800 parent (xMin, yMin, w, h), y up
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, -40f, -5f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 15f, -25f, 200f, 100f, -485f, 275f, 200f, 100f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 50f, 60f, 440f, -390f, 50f, 60f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, -480f, -390f, 960f, 780f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 5f, 5f, 0f, 0f, -495f, -395f, 1000f, 800f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 1f, 0f, 30f, -100f, 80f, -450f, -50f, 900f, 80f)]
    public void RectFollowsAnchorsPivotAndSize(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float xMin, float yMin, float width, float height)
    {
        var parent = Parent();
        var child = (RectTransform)UIFactory.CreateObject(parent, "Child").Transform;
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        var rect = InParent(child);
        AssertRect(new Rect(xMin, yMin, width, height), rect);
    }

    [Fact]
    public void OffsetsInsetAStretchedElementFromItsParentsEdges()
    {
        var child = (RectTransform)UIFactory.CreateObject(Parent(), "Child").Transform;
        child.StretchToParent();
        // OffsetMin moves the lower left corner and OffsetMax the upper right, so insets from the
        // right and top are negative. From the parent's corner at (-500, -400) this gives (-490,
        // -380) and a size of 1000 - 40 by 800 - 60. Reading both back shows that setting the
        // second left the first alone.
        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);

        AssertRect(new Rect(-490f, -380f, 960f, 740f), InParent(child));
        Assert.Equal(new Vector2(10f, 20f), child.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), child.OffsetMax);
    }

    [Fact]
    public void AnElementKeepsItsPlaceAgainstItsAnchorWhenTheParentResizesOrIsMovedDirectly()
    {
        var parent = Parent();
        var badge = (RectTransform)UIFactory.CreateObject(parent, "Badge").Transform;
        // The anchor serves as the pivot too: the badge's own top right corner sits 20 in from the
        // parent's. At 600 by 400 that corner is (300, 200), so the badge ends at (280, 180) and
        // starts 40 before it.
        badge.SetAnchor(Vector2.One, new Vector2(-20f, -20f), new Vector2(40f, 40f));

        parent.SizeDelta = new Vector2(600f, 400f);
        AssertRect(new Rect(240f, 140f, 40f, 40f), InParent(badge));

        // Code that moves the transform itself is honoured, and the anchored position follows.
        badge.LocalPosition = new Vector3(100f, 50f, 0f);
        // The anchored position is worked back from the anchor at (300, 200): 100 - 300 and 50 -
        // 200. When the parent widens to 800 the anchor moves to x 400, and the kept -200 puts the
        // badge at x 200.
        Assert.Equal(new Vector2(-200f, -150f), badge.AnchoredPosition);
        parent.SizeDelta = new Vector2(800f, 400f);
        Assert.Equal(new Vector3(200f, 50f, 0f), badge.LocalPosition);
    }

    [Fact]
    public void AStretchedElementsSizeFollowsEveryAncestorAndANewParent()
    {
        var parent = Parent();
        var middle = (RectTransform)UIFactory.CreateObject(parent, "Middle").Transform;
        middle.StretchToParent();
        var leaf = (RectTransform)UIFactory.CreateObject(middle, "Leaf").Transform;
        leaf.StretchToParent();
        // A negative size delta on a stretched element makes it 20 smaller than its parent in each
        // direction, so the leaf's size shows which ancestor size it was worked out from.
        leaf.SizeDelta = new Vector2(-20f, -20f);
        Assert.Equal(new Vector2(980f, 780f), leaf.Size);

        parent.SizeDelta = new Vector2(500f, 300f);
        Assert.Equal(new Vector2(480f, 280f), leaf.Size);

        var other = (RectTransform)UIFactory.CreateObject(_ui.Root, "Other", new Vector2(200f, 100f)).Transform;
        // The anchors and size delta are kept across the move, so the leaf becomes 200 - 20 by 100
        // - 20.
        leaf.SetParent(other, worldPositionStays: false);
        Assert.Equal(new Vector2(180f, 80f), leaf.Size);
    }

    [Fact]
    public void PositiveAnchoredYIsUpOnScreenAndCornersContainTheirCentre()
    {
        var element = (RectTransform)UIFactory.CreateObject(_ui.Root, "Element", new Vector2(200f, 100f)).Transform;
        element.AnchoredPosition = new Vector2(0f, 100f);

        // Screen y runs down from the top, so 100 up from the centre (540, 960) is y 860, and the
        // 200 by 100 box starts at (440, 810). Its lower edge is at 910, which leaves the screen's
        // centre outside.
        Assert.Equal(new RectF(440f, 810f, 200f, 100f), element.GetScreenRect());
        Assert.True(element.ContainsScreenPoint(new Vector2(540f, 860f)));
        Assert.False(element.ContainsScreenPoint(new Vector2(540f, 960f)));

        // The span needs room for four corners: index 1 lies above index 0, and index 3 to the
        // right of it.
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        Assert.True(corners[1].Y > corners[0].Y && corners[3].X > corners[0].X);
    }

    [Fact]
    public void TheCanvasStandsInFrontOfItsCameraSoWorldPositionsMatchTheWorldBelow()
    {
        var engine = _ui.Host.Engine;
        var first = AddCamera("First", new Vector3(2f, 3f, -10f), 5f);
        var element = (RectTransform)UIFactory.CreateObject(_ui.Root, "Element", new Vector2(10f, 10f)).Transform;
        element.AnchoredPosition = new Vector2(192f, -96f);
        _ui.Host.Step();

        // 1920 canvas pixels over 10 world units: 192 pixels per unit.
        AssertNear(new Vector2(3f, 2.5f), new Vector2(element.Position.X, element.Position.Y));

        // The first camera is destroyed and a frame run before another takes the same tag, so
        // BindToMainCamera has to pick up the new one.
        engine.Destroy(first.GameObject);
        _ui.Host.Step();
        var second = AddCamera("Second", new Vector3(-4f, 0f, -10f), 10f);
        // 1920 pixels over 20 units now: 96 pixels per unit.
        _ui.Canvas.BindToMainCamera();
        Assert.Same(second, _ui.Canvas.WorldCamera);
        // At 96 pixels per unit the same offset is (2, -1), added to the camera's (-4, 0).
        AssertNear(new Vector2(-2f, -1f), new Vector2(element.Position.X, element.Position.Y));
    }

    private Camera AddCamera(string name, Vector3 position, float size)
    {
        var go = _ui.Host.Engine.CreateObject(name);
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    private RectTransform Parent()
    {
        var parent = (RectTransform)UIFactory.CreateObject(_ui.Root, "Parent", new Vector2(1000f, 800f)).Transform;
        return parent;
    }

    private static Rect InParent(RectTransform child)
    {
        // Rect is measured from the child's pivot, and LocalPosition is that pivot in the parent's
        // space; their sum is comparable with the expected values. Rotation and scale are not
        // taken into account.
        var r = child.Rect;
        var p = new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
        return new Rect(r.XMin + p.X, r.YMin + p.Y, r.Width, r.Height);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        AssertNear(expected.Min, actual.Min);
        AssertNear(expected.Size, actual.Size);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
