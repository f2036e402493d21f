/*
 * Paints the shop's frames and marks in code and hands them out as textures. A caller gets the
 * engine's instance from Of and asks for a set of frames or a single mark; the request passes
 * through Get, which pairs a key with the painter that makes the picture. The painters are static
 * and share no state, so the key alone ties a request to its picture. They build up layers from
 * back to front, starting with the drop shadow, so the order of calls decides what covers what.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;
using Plankfall.Game.Foundation.Art;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Shop;

/// <summary>
/// The shop's own art, painted once per engine and look: cell cards (locked, owned, and in the Christmas look owned
/// but not in use), tab frames, the red badge, the "NEW" ribbon, the in-use tick and the padlock.
/// </summary>
public sealed class ShopArt
{
    /// <summary>
    /// Card works out its rectangles and gradient ends from this size, so they follow a change
    /// here, while its corner radii and line widths stay fixed.
    /// </summary>
    public const int CellWidth = 200;
    public const int CellHeight = 220;

    private readonly PaintedTextures _textures = new();

    public static ShopArt Of(GameEngine engine) => EngineScope.Get<ShopArt>(engine);

    /// <summary>Cell cards by state: default look [locked, owned]; Christmas look [locked, in use, owned].</summary>
    public Texture[] CellFrames(bool christmas) => christmas
        ? [Get("cell-locked-x", () => Card(Color.FromHex("#B9C7DA"), Color.FromHex("#8397B2"), "cell-locked-x")),
           Get("cell-use-x", () => Card(Color.FromHex("#FFF4D6"), Color.FromHex("#2E9B55"), "cell-use-x")),
           Get("cell-owned-x", () => Card(Color.FromHex("#FFFFFF"), Color.FromHex("#C7303C"), "cell-owned-x"))]
        : [Get("cell-locked", () => Card(Color.FromHex("#C9C3DD"), Color.FromHex("#8C82B4"), "cell-locked")),
           Get("cell-owned", () => Card(Color.FromHex("#FFF8E8"), Color.FromHex("#FFB53A"), "cell-owned"))];

    /// <summary>Tab frames: 0 a normal tab, 1 the chosen tab.</summary>
    public Texture[] TabFrames(PopupPalette palette) =>
    [
        Get("tab-" + palette.Name, () => Tab(palette.Rim.Brighten(0.35f), palette.Rim, "tab-" + palette.Name)),
        Get("tab-chosen-" + palette.Name, () => Tab(palette.Ribbon.Brighten(0.25f), palette.Ribbon.Darken(0.1f), "tab-chosen-" + palette.Name)),
    ];

    public Texture Badge() => Get("badge", PaintBadge);

    public Texture NewRibbon() => Get("new", PaintNewRibbon);

    public Texture UseTick() => Get("use", PaintUseTick);

    /// <summary>
    /// Kept at one size, 160. PaintPadlock can also be called directly with another size, but then
    /// it paints anew on each call.
    /// </summary>
    public Texture Padlock() => Get("padlock", () => PaintPadlock(160));

    /// <summary>
    /// The key has to name whatever changes the picture: the tabs put the palette's name in it, and
    /// the Christmas cards end in "-x" to stay apart from the default ones.
    /// </summary>
    private Texture Get(string key, Func<Texture> paint) => _textures.Get(key, paint);

    /// <summary>
    /// The rim is the outer shape showing around the inner one. On a 200 by 220 card the outer
    /// shape spans y 4 to 210 and the inner one 12 to 200, which leaves 8 pixels of rim on top and
    /// 10 below, and 10 free pixels under the card for its shadow. The gradients run between the
    /// same edges, so move both together.
    /// </summary>
    private static Texture Card(Color body, Color rim, string name)
    {
        var p = new TexturePainter(CellWidth, CellHeight);
        var outer = Shape.RoundedRect(new RectF(6f, 4f, CellWidth - 12f, CellHeight - 14f), 30f);
        var inner = Shape.RoundedRect(new RectF(14f, 12f, CellWidth - 28f, CellHeight - 32f), 24f);
        p.DropShadow(outer, new Vector2(0f, 6f), 6f, Color.Black.WithAlpha(0.3f));
        p.Fill(outer, Fill.Vertical(4f, CellHeight - 10f, rim.Brighten(0.25f), rim, rim.Darken(0.25f)));
        p.Fill(inner, Fill.Vertical(12f, CellHeight - 20f, body.Brighten(0.1f), body, body.Darken(0.08f)));
        p.InnerShadow(inner, new Vector2(0f, 4f), 6f, rim.Darken(0.4f).WithAlpha(0.35f));
        // A faint gloss strip near the top, y 18 to 46, which stays within the inner shape.
        p.Fill(Shape.RoundedRect(new RectF(22f, 18f, CellWidth - 44f, 28f), 14f), Color.White.WithAlpha(0.25f));
        p.Stroke(outer, 2.5f, rim.Darken(0.5f));
        return p.ToTexture("shop-" + name);
    }

    /// <summary>
    /// The shape spans y 6 to 130, the same ends as the gradient, and leaves 10 pixels below for
    /// the shadow. The outline is darkened from the bottom colour, so it follows the palette
    /// without a colour of its own.
    /// </summary>
    private static Texture Tab(Color top, Color bottom, string name)
    {
        var p = new TexturePainter(180, 140);
        var shape = Shape.RoundedRect(new RectF(6f, 6f, 168f, 124f), 30f);
        p.DropShadow(shape, new Vector2(0f, 6f), 5f, Color.Black.WithAlpha(0.3f));
        p.Fill(shape, Fill.Vertical(6f, 130f, top, bottom));
        p.Bevel(shape, 6f, new Vector2(0f, -1f), Color.White.WithAlpha(0.5f), Color.Black.WithAlpha(0.25f));
        p.Stroke(shape, 3f, bottom.Darken(0.5f));
        return p.ToTexture("shop-" + name);
    }

    private static Texture PaintBadge()
    {
        var p = new TexturePainter(64, 64);
        var c = p.Center;
        var disc = Shape.Circle(c, 24f);
        p.DropShadow(disc, new Vector2(0f, 3f), 3f, Color.Black.WithAlpha(0.35f));
        // Painted before the red disc, which covers all but a white ring 4 pixels wide (radius 28
        // against 24).
        p.Fill(disc.Offset(4f), Color.White);
        p.Fill(disc, Fill.Radial(c - new Vector2(6f, 8f), 30f, Color.FromHex("#FF8A80"), Color.FromHex("#F0413A"), Color.FromHex("#B01E1E")));
        // The bar and the dot below it form an exclamation mark: the bar spans y 16 to 38 and the
        // dot starts at 39.5.
        p.Fill(Shape.RoundedRect(RectF.FromCenter(c - new Vector2(0f, 5f), new Vector2(8f, 22f)), 4f), Color.White);
        p.Fill(Shape.Circle(c + new Vector2(0f, 12f), 4.5f), Color.White);
        return p.ToTexture("shop-badge");
    }

    /// <summary>
    /// Paints just the band, without lettering.
    /// </summary>
    private static Texture PaintNewRibbon()
    {
        var p = new TexturePainter(120, 48);
        var band = Shape.RoundedRect(new RectF(4f, 4f, 112f, 38f), 16f);
        p.DropShadow(band, new Vector2(0f, 3f), 3f, Color.Black.WithAlpha(0.3f));
        p.Fill(band, Fill.Vertical(4f, 42f, Color.FromHex("#FF7A6B"), Color.FromHex("#E8302A")));
        p.Stroke(band, 2.5f, Color.FromHex("#8E1612"));
        return p.ToTexture("shop-new");
    }

    private static Texture PaintUseTick()
    {
        var p = new TexturePainter(72, 72);
        var c = p.Center;
        var disc = Shape.Circle(c, 30f);
        p.DropShadow(disc, new Vector2(0f, 3f), 3f, Color.Black.WithAlpha(0.35f));
        p.Fill(disc.Offset(3.5f), Color.White);
        p.Fill(disc, Fill.Radial(c - new Vector2(8f, 10f), 38f, Color.FromHex("#9BEA6B"), Color.FromHex("#4DB82A"), Color.FromHex("#2C7A14")));
        // Both strokes share the point (-3, 11) from the centre, so they meet in a rounded corner:
        // (23, 36) to (33, 47) to (50, 26) on the 72 pixel canvas.
        var tick = Shape.Capsule(c + new Vector2(-13f, 0f), c + new Vector2(-3f, 11f), 5f).Union(Shape.Capsule(c + new Vector2(-3f, 11f), c + new Vector2(14f, -10f), 5f));
        p.Fill(tick, Color.White);
        return p.ToTexture("shop-use");
    }

    /// <summary>A golden padlock with a steel shackle, <paramref name="s"/> pixels tall.</summary>
    public static Texture PaintPadlock(int s)
    {
        // Every length below is a fraction of the height, so the lock scales as a whole. A height
        // of 160 gives a canvas 128 wide with its middle at 64.
        var p = new TexturePainter((int)(0.8f * s), s);
        var cx = p.Width / 2f;
        // The ring is cut off at 0.56 of the height, below the body's top edge at 0.44. At 160
        // that is 89.6 against 70.4, so the open ends lie behind the body, which must therefore be
        // painted after the shackle.
        var shackle = Shape.Ring(Shape.Capsule(new Vector2(cx, 0.3f * s), new Vector2(cx, 0.5f * s), 0.2f * s), 0.075f * s)
            .Intersect(Shape.RoundedRect(new RectF(0f, 0f, p.Width, 0.56f * s), 0f));
        p.DropShadow(shackle, new Vector2(0f, 0.02f * s), 0.015f * s, Color.Black.WithAlpha(0.4f));
        p.Fill(shackle, Fill.Linear(new Vector2(cx - (0.28f * s), 0), new Vector2(cx + (0.28f * s), 0), Color.FromHex("#7E8894"), Color.FromHex("#F4F7FA"), Color.FromHex("#6A737E"), 0.4f));
        p.Stroke(shackle, 0.015f * s, Color.FromHex("#3A424D"));
        var body = Shape.RoundedRect(new RectF(0.06f * s, 0.44f * s, p.Width - (0.12f * s), 0.5f * s), 0.11f * s);
        p.DropShadow(body, new Vector2(0f, 0.03f * s), 0.03f * s, Color.Black.WithAlpha(0.45f));
        // The gradient ends repeat the body's top (0.44) and bottom (0.44 + 0.5) and have to
        // change with them.
        p.Fill(body, Fill.Vertical(0.44f * s, 0.94f * s, Color.FromHex("#FFE47A"), Color.FromHex("#F2B51E"), Color.FromHex("#B87A0A")));
        p.Bevel(body, 0.05f * s, new Vector2(-0.5f, -1f), Color.White.WithAlpha(0.75f), Color.FromHex("#7A4E08").WithAlpha(0.5f));
        // The wedge begins at 0.65, inside the circle centred on 0.64, so the union makes one
        // keyhole without a gap.
        var hole = Shape.Circle(new Vector2(cx, 0.64f * s), 0.06f * s)
            .Union(Shape.Polygon([new(cx - (0.035f * s), 0.65f * s), new(cx + (0.035f * s), 0.65f * s), new(cx + (0.05f * s), 0.8f * s), new(cx - (0.05f * s), 0.8f * s)], 0.01f * s));
        p.Fill(hole, Color.FromHex("#5A3A06"));
        p.Stroke(body, 0.018f * s, Color.FromHex("#6E4608"));
        return p.ToTexture("shop-padlock-" + s);
    }
}
