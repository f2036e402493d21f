/*
 * Guards the shortcut that skips layout when nothing relevant has changed. Build makes one scene
 * that touches each kind of layout input, and Apply makes a single named change to it. The main
 * theory compares the frames before and after that change with a fresh build, while the other
 * tests check which object changes raise the engine's layout version and that an untouched canvas
 * stays stable.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tests.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Layout;

namespace Plankfall.Engine.Tests.UI;

/// <summary>
/// A canvas lays out and anchors again only when something those passes read changed: every such change must show in
/// the very next frame exactly as a freshly built canvas lays it out.
/// </summary>
public sealed class LayoutSkipTests
{
    // The one change a layout undoes: it owns its children's places.
    private const string PutBack = "position written directly";

    private static readonly Texture Picture = new("picture", 64, 48);

    /// <summary>
    /// Each name must match a case in Apply. An unmatched name would change nothing and fail the
    /// check that the frame differs, so a new kind of change needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "rect size", "anchors", "pivot", "text", "font size", "image size", "hidden", "shown", "parent", "layout element",
        "layout spacing", "padding", "disabled element", "added element", "fitter", PutBack,
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frame_as_a_fresh_build_lays_it_out(string change)
    {
        var (before, after, fresh) = FreshBuildCheck.Run(() => new UiScene(), Build, parts => Apply(parts, change), freshFrames: 2);

        // Without this check, a change with no visible effect would pass simply because all three
        // frames were equal. The directly written position is the exception: the column puts the
        // bar back, so the frame must stay as it was.
        if (change == PutBack)
        {
            Assert.Equal(before, after);
        }
        else
        {
            Assert.NotEqual(before, after);
        }

        Assert.Equal(fresh, after);
    }

    // A pooled world object (a particle burst) shown, hidden and moved between world parents cannot change an
    // interface layout; the same under a rectangle, or an object with children, may.
    [Theory]
    [InlineData("world leaf shown and hidden", false)]
    [InlineData("world leaf moved between world parents", false)]
    [InlineData("plain leaf under a rectangle shown and hidden", true)]
    [InlineData("world parent of a child shown and hidden", true)]
    [InlineData("world leaf moved under a rectangle", true)]
    public void Only_changes_that_can_reach_a_layout_ask_for_one(string change, bool laysOut)
    {
        using var ui = new UiScene();
        var engine = ui.Host.Engine;
        var worldA = engine.CreateObject("World A");
        var worldB = engine.CreateObject("World B");
        // The leaf has a plain world parent and no children, while World A has the leaf as its
        // child. That difference separates the hide-and-show cases that must not ask for a layout
        // from those that must.
        var leaf = engine.CreateObject("Leaf");
        leaf.Transform.SetParent(worldA.Transform);
        var panel = UIFactory.CreateObject(ui.Root, "Panel", new Vector2(100f, 100f));
        var plain = engine.CreateObject("Plain");
        plain.Transform.SetParent(panel.Transform);
        // The frame settles whatever building the scene asked for, so that only the change below
        // can move the version.
        ui.Host.Step();
        var version = engine.LayoutVersion;

        switch (change)
        {
            case "world leaf shown and hidden":
                // Hiding and showing again ends in the starting state, so it is the request itself
                // that is tested and not a difference in the result. No frame runs before the
                // version is compared.
                leaf.SetActive(false);
                leaf.SetActive(true);
                break;
            case "world leaf moved between world parents":
                leaf.Transform.SetParent(worldB.Transform);
                leaf.Transform.SetParent(worldA.Transform);
                break;
            case "plain leaf under a rectangle shown and hidden":
                plain.SetActive(false);
                plain.SetActive(true);
                break;
            case "world parent of a child shown and hidden":
                worldA.SetActive(false);
                worldA.SetActive(true);
                break;
            case "world leaf moved under a rectangle":
                leaf.Transform.SetParent(panel.Transform);
                break;
        }

        Assert.Equal(laysOut, engine.LayoutVersion != version);
    }

    [Fact]
    public void A_settled_canvas_draws_the_same_frame_after_frame()
    {
        using var ui = new UiScene();
        Build(ui);
        // Two frames let the first layout settle before the reference snapshot is taken; each
        // later frame must then match it exactly.
        ui.Host.Step();
        ui.Host.Step();
        var first = ui.FrameSnapshot();

        for (var i = 0; i < 3; i++)
        {
            ui.Host.Step();
            Assert.Equal(first, ui.FrameSnapshot());
        }
    }

    /// <summary>
    /// Runs for both the changed scene and the fresh one, so it must give the same result every
    /// time. The returned parts are the handles through which Apply makes its change.
    /// </summary>
    private static Parts Build(UiScene ui)
    {
        var column = UIFactory.CreateObject(ui.Root, "Column", new Vector2(500f, 900f));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        // The column sets its children's heights but leaves their widths alone, so height inputs
        // such as the preferred heights below decide where later children go.
        layout.ChildControlHeight = true;
        layout.ChildControlWidth = false;
        var title = UIFactory.CreateText(column.Transform, "Title", "Plank", new Vector2(400f, 60f), fontSize: 40f);
        var icon = UIFactory.CreateImage(column.Transform, "Icon", new Vector2(80f, 80f), Color.White);
        var bar = UIFactory.CreateImage(column.Transform, "Bar", new Vector2(300f, 40f), new Color(0.2f, 0.6f, 0.9f));
        var barSize = bar.AddComponent<LayoutElement>();
        barSize.PreferredHeight = 50f;
        // The tail is the last child of the column, so it reveals shifts caused by the siblings
        // above it.
        var tail = UIFactory.CreateImage(column.Transform, "Tail", new Vector2(300f, 40f), new Color(0.9f, 0.5f, 0.2f));
        tail.AddComponent<LayoutElement>().PreferredHeight = 70f;
        var corner = UIFactory.CreateImage(ui.Root, "Corner", new Vector2(120f, 60f), new Color(0.3f, 0.8f, 0.3f));
        corner.RectTransform!.SetAnchor(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(120f, 60f));
        // Starts hidden and outside the column, ready for the change that shows it and moves it
        // in.
        var spare = UIFactory.CreateImage(ui.Root, "Spare", new Vector2(200f, 30f), new Color(0.8f, 0.2f, 0.6f));
        spare.AddComponent<LayoutElement>().PreferredHeight = 30f;
        spare.GameObject.SetActive(false);
        var badge = UIFactory.CreateObject(ui.Root, "Badge", new Vector2(10f, 10f));
        var badgeText = UIFactory.CreateText(badge.Transform, "Count", "12", new Vector2(10f, 10f), fontSize: 36f);
        badgeText.RectTransform!.StretchToParent();
        // The fitter sets the badge's width from what its layout group reports for the text, so
        // the 10 units given above are only a starting size.
        var fitter = badge.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        badge.AddComponent<HorizontalLayoutGroup>().ChildControlWidth = true;
        return new Parts((RectTransform)column.Transform, layout, title, icon, bar, barSize, corner, spare, (RectTransform)badge.Transform, fitter);
    }

    /// <summary>
    /// Makes exactly one change and runs no frame itself. It writes through the public properties
    /// that a game would use, since those are what must trigger the new layout.
    /// </summary>
    private static void Apply(Parts parts, string change)
    {
        switch (change)
        {
            case "rect size":
                parts.Column.SizeDelta = new Vector2(420f, 700f);
                break;
            case "anchors":
                // Between these two writes the anchors span the full width from 0 to 1. Only the
                // final pair, both at the top left, may show in the next frame.
                parts.Corner.RectTransform!.AnchorMin = new Vector2(0f, 1f);
                parts.Corner.RectTransform!.AnchorMax = new Vector2(0f, 1f);
                break;
            case "pivot":
                parts.Column.Pivot = new Vector2(0f, 1f);
                break;
            case "text":
                parts.Title.Content = "Plankfall level ten";
                break;
            case "font size":
                parts.Title.FontSize = 72f;
                break;
            case "image size":
                // The icon has no LayoutElement, so the texture's 64 by 48 size can affect the
                // height the column gives it.
                parts.Icon.Texture = Picture;
                break;
            case "hidden":
                parts.Bar.GameObject.SetActive(false);
                break;
            case "shown":
                parts.Spare.GameObject.SetActive(true);
                // Keeping the local values instead of the world position lets the column place the
                // spare as it would a child created there.
                parts.Spare.Transform.SetParent(parts.Column, worldPositionStays: false);
                break;
            case "parent":
                parts.Corner.Transform.SetParent(parts.Column, worldPositionStays: false);
                break;
            case "layout element":
                // The bar's preferred height goes from 50 to 140, which also moves the tail below
                // it.
                parts.BarSize.PreferredHeight = 140f;
                break;
            case "layout spacing":
                // Four children are active in the column, so three gaps grow from 10 to 40 units
                // each.
                parts.Layout.Spacing = 40f;
                break;
            case "padding":
                parts.Layout.Padding = new Padding(30f, 10f, 50f, 0f);
                break;
            case "disabled element":
                // A disabled element must stop counting, so the bar loses its preferred height of
                // 50 although the component stays attached.
                parts.BarSize.Enabled = false;
                break;
            case "added element":
                parts.Icon.AddComponent<LayoutElement>().PreferredHeight = 200f;
                break;
            case "fitter":
                parts.Fitter.HorizontalFit = FitMode.MinSize;
                break;
            case PutBack:
                // The column owns this position, so the next layout must overwrite it. If the
                // write went unnoticed, the bar would stay at (300, 300).
                parts.Bar.Transform.LocalPosition = new Vector3(300f, 300f, 0f);
                break;
        }
    }


    /// <summary>
    /// Handles to the built scene, so that Apply can reach an element without searching for it by
    /// name.
    /// </summary>
    private sealed record Parts(
        RectTransform Column,
        VerticalLayoutGroup Layout,
        Text Title,
        Image Icon,
        Image Bar,
        LayoutElement BarSize,
        Image Corner,
        Image Spare,
        RectTransform Badge,
        ContentSizeFitter Fitter);
}
