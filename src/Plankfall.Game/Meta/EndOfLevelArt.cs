/*
 * Draws the pictures in code at fixed pixel sizes and keeps them by key. Each public picture
 * method passes a key and a paint delegate to Get, which hands both to the PaintedTextures store;
 * the private Paint methods do the drawing. A key has to carry every input that changes the
 * picture, or two variants would share one entry. Coordinates are in pixels with y growing
 * downwards, and layers are painted from back to front, so the order of calls inside a Paint
 * method is part of the result.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;
using Plankfall.Game.Foundation.Art;

namespace Plankfall.Game.Meta;

/// <summary>
/// Paints the pictures of the win and continue popups once per engine: stars, the pile of screws,
/// the multiplier zones, the sweeping arrow, the ad badge and the countdown ring's frame.
/// </summary>
internal sealed class EndOfLevelArt
{
    /// <summary>Zone colours from the ends (x2) to the middle (x5).</summary>
    public static readonly Color[] ZoneColors =
    [
        Color.FromHex("#4D96FF"),
        Color.FromHex("#2EC4B6"),
        Color.FromHex("#5BC236"),
        Color.FromHex("#FFB020"),
    ];

    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color GoldDeep = Color.FromHex("#E08A00");

    private readonly PaintedTextures _textures = new();

    public static EndOfLevelArt Of(GameEngine engine) => EngineScope.Get<EndOfLevelArt>(engine);

    /// <summary>How many of its pictures are painted so far.</summary>
    public int PaintedCount => _textures.Count;

    public Texture Star(bool lit) => Get(lit ? "star-lit" : "star-dim", () => PaintStar(lit));

    public Texture ScrewPile() => Get("screw-pile", PaintScrewPile);

    /// <summary>
    /// The index must be 0 to 3, the range of ZoneColors; with any other value the paint delegate
    /// throws when it runs.
    /// </summary>
    public Texture Zone(int index) => Get("zone-" + index, () => PaintZone(ZoneColors[index]));

    public Texture Arrow() => Get("arrow", PaintArrow);

    public Texture AdBadge() => Get("ad-badge", PaintAdBadge);

    /// <summary>
    /// The rim colour's text form is part of the key, so each rim colour gets its own frame.
    /// </summary>
    public Texture RingFrame(Color rim) => Get("ring-frame-" + rim, () => PaintRingFrame(rim));

    public Texture Disc(Color color) => Get("disc-" + color, () => PaintDisc(color));

    private Texture Get(string key, Func<Texture> paint) => _textures.Get(key, paint);

    /// <summary>
    /// Walks ten corners 36 degrees apart, alternating the outer and inner radius. It starts at -90
    /// degrees, which is straight up here: with centre (128, 136) and radii 112 and 52, corner 0 is
    /// (128, 24) and corner 1 is about (158.6, 93.9).
    /// </summary>
    private static Shape StarShape(Vector2 c, float outer, float inner)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }

        return Shape.Polygon(points, 10f);
    }

    private static Texture PaintStar(bool lit)
    {
        const int size = 256;
        var p = new TexturePainter(size, size);
        // The star reaches 112 above its centre but only about 91 below it, so the centre sits
        // lower than the canvas middle; the body spans about y 24 to 227.
        var c = new Vector2(128f, 136f);
        var star = StarShape(c, 112f, 52f);
        var top = lit ? Color.FromHex("#FFE66B") : Color.FromHex("#B9B1D6");
        var bottom = lit ? Color.FromHex("#FF9F1C") : Color.FromHex("#8A80B0");
        p.DropShadow(star, new Vector2(0f, 9f), 8f, Color.Black.WithAlpha(0.35f));
        // The white rim is the star grown by 8 and must go down before the body, which covers all
        // but its border.
        p.Fill(star.Offset(8f), Color.White);
        p.Stroke(star.Offset(8f), 4f, lit ? Color.FromHex("#B45A00") : Color.FromHex("#5A4E86"));
        p.Fill(star, Fill.Vertical(30f, 240f, top, bottom));
        p.Bevel(star, 12f, new Vector2(-0.3f, -1f), Color.White.WithAlpha(0.6f), Color.Black.WithAlpha(0.22f));
        if (lit)
        {
            p.Fill(Shape.Ellipse(c + new Vector2(-26f, -36f), new Vector2(18f, 10f)), Color.White.WithAlpha(0.7f));
        }

        return p.ToTexture(lit ? "win-star-lit" : "win-star-dim");
    }

    /// <summary>
    /// Shares the drawing with ScrewCurrencyArt, so a change to the head there also changes this
    /// pile.
    /// </summary>
    private static void ScrewHead(TexturePainter p, Vector2 c, float r) => ScrewCurrencyArt.PaintHead(p, c, r);

    private static Texture PaintScrewPile()
    {
        const int size = 256;
        var p = new TexturePainter(size, size);
        var c = new Vector2(128f, 150f);
        // The glow fades to alpha 0 at radius 120, the same as the circle's, so it shows no hard
        // edge.
        p.Fill(Shape.Circle(c, 120f), Fill.Radial(c, 120f, Gold.WithAlpha(0.55f), Gold.WithAlpha(0.18f), Gold.WithAlpha(0f), 0.5f));
        // X and Y are the centre and Z the radius. Heads are painted in this order, lower ones
        // first, so the largest, at (128, 118), ends up on top of those it overlaps.
        ReadOnlySpan<Vector3> heads =
        [
            new(70f, 196f, 36f), new(186f, 196f, 36f), new(128f, 204f, 38f),
            new(98f, 160f, 38f), new(158f, 160f, 38f), new(128f, 118f, 42f),
        ];
        foreach (var h in heads)
        {
            ScrewHead(p, new Vector2(h.X, h.Y), h.Z);
        }

        // Two sparkles on the pile.
        foreach (var s in (ReadOnlySpan<Vector3>)[new(196f, 96f, 16f), new(60f, 118f, 11f)])
        {
            // A sparkle is two crossed capsules with arms of length Z: (196, 96, 16) runs from x
            // 180 to 212 and from y 80 to 112, with 16 * 0.18 = 2.88 for the thickness.
            var cross = Shape.Capsule(new Vector2(s.X - s.Z, s.Y), new Vector2(s.X + s.Z, s.Y), s.Z * 0.18f)
                .Union(Shape.Capsule(new Vector2(s.X, s.Y - s.Z), new Vector2(s.X, s.Y + s.Z), s.Z * 0.18f));
            p.Fill(cross, Color.White);
        }

        return p.ToTexture("win-screw-pile");
    }

    private static Texture PaintZone(Color color)
    {
        var p = new TexturePainter(64, 96);
        var body = Shape.RoundedRect(new RectF(0f, 0f, 64f, 96f), 4f);
        // The zone's own colour sits halfway down, between a brighter top and a darker bottom.
        p.Fill(body, Fill.Vertical(0f, 96f, color.Brighten(0.35f), color, color.Darken(0.25f), 0.5f));
        p.Fill(Shape.RoundedRect(new RectF(2f, 4f, 60f, 26f), 8f), Color.White.WithAlpha(0.25f));
        return p.ToTexture("win-zone-" + color);
    }

    private static Texture PaintArrow()
    {
        var p = new TexturePainter(96, 112);
        // Two corners on y 14 and one at (48, 96) make the arrow point down.
        ReadOnlySpan<Vector2> corners = [new(14f, 14f), new(82f, 14f), new(48f, 96f)];
        var tip = Shape.Polygon(corners, 10f);
        p.DropShadow(tip, new Vector2(0f, 6f), 5f, Color.Black.WithAlpha(0.4f));
        p.Fill(tip.Offset(6f), Color.White);
        p.Stroke(tip.Offset(6f), 3f, Color.FromHex("#3B2F5C"));
        p.Fill(tip, Fill.Vertical(14f, 96f, Color.FromHex("#FF7A6E"), Color.FromHex("#D8323A")));
        p.Bevel(tip, 6f, new Vector2(0f, -1f), Color.White.WithAlpha(0.5f), Color.Black.WithAlpha(0.25f));
        return p.ToTexture("win-arrow");
    }

    private static Texture PaintAdBadge()
    {
        var p = new TexturePainter(96, 96);
        var box = Shape.RoundedRect(new RectF(8f, 16f, 80f, 62f), 14f);
        p.DropShadow(box, new Vector2(0f, 4f), 3f, Color.Black.WithAlpha(0.35f));
        p.Fill(box, Fill.Vertical(16f, 78f, Color.White, Color.FromHex("#E3E7F2")));
        p.Stroke(box, 3f, Color.FromHex("#2F6B1E"));
        // The play triangle points right, its tip at y 47, the vertical middle of the box (16 + 62
        // / 2).
        ReadOnlySpan<Vector2> play = [new(38f, 32f), new(64f, 47f), new(38f, 62f)];
        p.Fill(Shape.Polygon(play, 3f), Color.FromHex("#3FA62A"));
        return p.ToTexture("ad-badge");
    }

    private static Texture PaintRingFrame(Color rim)
    {
        const int size = 256;
        var p = new TexturePainter(size, size);
        var c = new Vector2(128f, 126f);
        var disc = Shape.Circle(c, 118f);
        p.DropShadow(disc, new Vector2(0f, 8f), 8f, Color.Black.WithAlpha(0.35f));
        // The gradient is centred 20 left of and 30 above the disc's centre, which puts the light
        // at the upper left.
        p.Fill(disc, Fill.Radial(c - new Vector2(20f, 30f), 150f, rim.Brighten(0.2f), rim.Darken(0.25f)));
        p.Bevel(disc, 8f, new Vector2(0f, -1f), Color.White.WithAlpha(0.45f), Color.Black.WithAlpha(0.3f));
        // The dark circle of radius 92 covers the middle of the 118 disc and leaves a ring 26
        // wide. Its inner shadow follows, because this fill would paint over it.
        p.Fill(Shape.Circle(c, 92f), rim.Darken(0.6f));
        p.InnerShadow(Shape.Circle(c, 92f), new Vector2(0f, 6f), 8f, Color.Black.WithAlpha(0.5f));
        return p.ToTexture("continue-ring-frame");
    }

    private static Texture PaintDisc(Color color)
    {
        var p = new TexturePainter(64, 64);
        // A radius of 30 in a 64 pixel square leaves 2 clear pixels around the disc for its smooth
        // edge.
        p.Fill(Shape.Circle(new Vector2(32f), 30f), color);
        return p.ToTexture("disc");
    }
}
