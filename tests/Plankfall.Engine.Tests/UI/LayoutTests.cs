/*
 * Checks the layout groups, the content size fitter and the layout rebuilder by comparing child
 * positions and sizes with hand-worked numbers. Group builds a 600 by 400 object with a layout
 * group and equally sized children; a test then sets the group's properties, calls Rebuild and
 * measures with FromTopLeft. No frame is stepped here, so a property changed after a Rebuild needs
 * another one before its result is read. xUnit creates a new instance for each test case, so no
 * scene is shared between them.
 */
using System.Numerics;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Layout;

namespace Plankfall.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AVerticalGroupStacksChildrenFromTheTopAndAFitterSizesItToThem()
    {
        var (group, children) = Group<VerticalLayoutGroup>(3, new Vector2(100f, 50f));
        // The arguments run left, right, top, bottom: the 20 shows up as the children's left edge,
        // the 10 above the first child and the 30 below the last.
        group.Padding = new Padding(20f, 0f, 10f, 30f);
        group.Spacing = 5f;
        group.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Rebuild(group);

        for (var i = 0; i < 3; i++)
        {
            var (left, top) = FromTopLeft(group, children[i]);
            Assert.Equal(20f, left, 2);
            // One step is 50 of height plus 5 of spacing, so the tops are 10, 65 and 120.
            Assert.Equal(10f + (i * 55f), top, 2);
        }

        // The fitter replaces the starting height of 400 with 10 + 150 + 10 + 30 = 200.
        Assert.Equal(10f + (3 * 50f) + (2 * 5f) + 30f, group.RectTransform!.Size.Y, 2);
    }

    [Fact]
    public void AHorizontalGroupCentresChildrenAndCanShareItsWidthOut()
    {
        var (group, children) = Group<HorizontalLayoutGroup>(3, new Vector2(100f, 40f));
        group.Spacing = 10f;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        Rebuild(group);

        // 320 wide of 600: 140 spare on each side; rows centred in the 400 height.
        var (left, top) = FromTopLeft(group, children[0]);
        Assert.Equal(140f, left, 2);
        Assert.Equal(180f, top, 2);
        // The second child starts one width and one gap after the first: 140 + 100 + 10.
        Assert.Equal(250f, FromTopLeft(group, children[1]).Left, 2);

        // With both flags on, the two gaps come off first and the remaining 580 is split in three,
        // about 193.33 each instead of the 100 they were created with.
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        Rebuild(group);
        foreach (var child in children)
        {
            Assert.Equal((600f - 20f) / 3f, child.Size.X, 2);
        }
    }

    [Fact]
    public void AGridFillsRowsOfFixedColumns()
    {
        // The children start at zero size, so the size asserted below can only come from CellSize.
        var (grid, children) = Group<GridLayoutGroup>(7, Vector2.Zero);
        grid.CellSize = new Vector2(100f, 120f);
        grid.Spacing = new Vector2(10f, 20f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        Rebuild(grid);

        // Index 4 is row 1, column 1: left 100 + 10, top 120 + 20. Index 6 opens row 2, so its top
        // is 2 * 140, and seven children need three rows.
        var (left, top) = FromTopLeft(grid, children[4]);
        Assert.Equal(110f, left, 2);
        Assert.Equal(140f, top, 2);
        Assert.Equal(new Vector2(100f, 120f), children[6].Size);
        Assert.Equal(0f, FromTopLeft(grid, children[6]).Left, 2);
        Assert.Equal(280f, FromTopLeft(grid, children[6]).Top, 2);
        Assert.Equal((3 * 120f) + (2 * 20f), grid.PreferredHeight, 2);
    }

    [Fact]
    public void InactiveAndIgnoredChildrenTakeNoPlace()
    {
        var (group, children) = Group<VerticalLayoutGroup>(3, new Vector2(100f, 50f));
        children[0].GameObject.SetActive(false);
        children[1].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Rebuild(group);

        // Had either of the first two children kept its place, this one would start at least 50
        // down.
        Assert.Equal(0f, FromTopLeft(group, children[2]).Top, 2);
    }

    [Fact]
    public void AFittedTextTakesTheSizeOfItsWords()
    {
        var text = UIFactory.CreateText(_ui.Root, "Toast", "Not enough screws!", new Vector2(100f, 10f), 40f);
        var fitter = text.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        LayoutRebuilder.Rebuild(text.RectTransform!);

        // 18 characters of 22 units on one line of 48.
        Assert.Equal(new Vector2(396f, 48f), text.RectTransform!.Size);

        // With the width held at 250, 11 characters fit a line, so the words break into "Not
        // enough" and "screws!": two lines of 48.
        fitter.HorizontalFit = FitMode.Unconstrained;
        text.RectTransform.SizeDelta = new Vector2(250f, 10f);
        LayoutRebuilder.Rebuild(text.RectTransform);
        Assert.Equal(96f, text.RectTransform.Size.Y);
    }

    private (T Group, List<RectTransform> Children) Group<T>(int count, Vector2 childSize)
        where T : LayoutGroup, new()
    {
        var go = UIFactory.CreateObject(_ui.Root, typeof(T).Name, new Vector2(600f, 400f));
        var group = go.AddComponent<T>();
        var children = new List<RectTransform>();
        for (var i = 0; i < count; i++)
        {
            children.Add((RectTransform)UIFactory.CreateObject(go.Transform, $"Child {i}", childSize).Transform);
        }

        return (group, children);
    }

    private static void Rebuild(LayoutGroup group) => LayoutRebuilder.Rebuild(group.RectTransform!);

    // A child's top-left corner measured from the group's top-left corner, downwards.
    private static (float Left, float Top) FromTopLeft(LayoutGroup group, RectTransform child)
    {
        // Both rectangles are relative to their own pivots with y up, so the child's local
        // position moves its rectangle into the group's space first. For example, a left edge of
        // -50 at x -230 in a group starting at -300 gives 20. This holds for direct children
        // without scale or rotation.
        var parent = group.RectTransform!.Rect;
        var r = child.Rect;
        var p = child.LocalPosition;
        return (r.XMin + p.X - parent.XMin, parent.YMax - (r.YMax + p.Y));
    }
}
