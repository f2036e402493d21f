/*
 * Draws the reward icons from vector shapes, each on a canvas of fixed pixel size with y growing
 * downward. A caller takes the instance from Of and asks for a picture; the request passes through
 * Get with a string key and a paint method, which returns a finished texture. Inside a paint
 * method the order of calls is the depth order: glow or shadow first, bodies next, highlights
 * last. ScrewHead, Sparkle and Star hold no state and only help with drawing.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;
using Plankfall.Game.Foundation;
using Plankfall.Game.Foundation.Art;

namespace Plankfall.Game.Meta.Rewards;

/// <summary>
/// Paints the reward pictures once per engine: the four screw tiers (one coin, a pair, a pile, an overflowing
/// crate), the ticket and the green tick of a taken day.
/// </summary>
public sealed class RewardArt
{
    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color GoldDeep = Color.FromHex("#E08A00");

    /// <summary>
    /// Pictures are looked up by key, so each one needs its own; the gold tiers add their number
    /// for that reason.
    /// </summary>
    private readonly PaintedTextures _textures = new();

    public static RewardArt Of(GameEngine engine) => EngineScope.Get<RewardArt>(engine);

    /// <summary>The screw picture of a tier, 0 (a single coin) to 3 (a crate).</summary>
    public Texture GoldTier(int tier) => Get("gold-" + Math.Clamp(tier, 0, 3), () => PaintGold(Math.Clamp(tier, 0, 3)));

    public Texture Ticket() => Get("ticket", PaintTicket);

    public Texture Tick() => Get("tick", PaintTick);

    private Texture Get(string key, Func<Texture> paint) => _textures.Get(key, paint);

    internal static void ScrewHead(TexturePainter p, Vector2 c, float r) => ScrewCurrencyArt.PaintHead(p, c, r);

    /// <summary>
    /// Both arms scale with r (r = 18 gives an arm size of 3.24) and are joined into one shape, so
    /// a single fill paints the cross.
    /// </summary>
    internal static void Sparkle(TexturePainter p, Vector2 c, float r)
    {
        var cross = Shape.Capsule(new Vector2(c.X - r, c.Y), new Vector2(c.X + r, c.Y), r * 0.18f)
            .Union(Shape.Capsule(new Vector2(c.X, c.Y - r), new Vector2(c.X, c.Y + r), r * 0.18f));
        p.Fill(cross, Color.White);
    }

    private static Texture PaintGold(int tier)
    {
        // The coordinates below are absolute pixels on this canvas; another size would crop or pad
        // the picture, not scale it.
        const int size = 256;
        var p = new TexturePainter(size, size);
        var glow = new Vector2(128f, 140f);
        // Painted first so that it lies behind the screws. It reaches y = 140 + 124 = 264, past
        // the 256 canvas, but has faded to clear there, so no cut edge shows.
        p.Fill(Shape.Circle(glow, 124f), Fill.Radial(glow, 124f, Gold.WithAlpha(0.5f), Gold.WithAlpha(0.15f), Gold.WithAlpha(0f), 0.5f));
        switch (tier)
        {
            case 0:
                ScrewHead(p, new Vector2(128f, 132f), 84f);
                break;
            case 1:
                ScrewHead(p, new Vector2(92f, 150f), 66f);
                ScrewHead(p, new Vector2(164f, 118f), 70f);
                break;
            case 2:
                // Each entry is x, y and size. The lowest row comes first and the top screw last,
                // so higher heads overlap the ones beneath and the pile looks stacked.
                foreach (var h in (ReadOnlySpan<Vector3>)[new(70f, 196f, 36f), new(186f, 196f, 36f), new(128f, 204f, 38f), new(98f, 160f, 38f), new(158f, 160f, 38f), new(128f, 118f, 42f)])
                {
                    ScrewHead(p, new Vector2(h.X, h.Y), h.Z);
                }

                break;
            // GoldTier clamps to 0..3, so this branch is tier 3; a further tier needs its own case
            // and a wider clamp.
            default:
                PaintCrate(p);
                break;
        }

        Sparkle(p, new Vector2(204f, 70f), 18f);
        Sparkle(p, new Vector2(52f, 96f), 11f);
        return p.ToTexture("reward-gold-" + tier);
    }

    // A wooden crate heaped with screws: the biggest amounts.
    private static void PaintCrate(TexturePainter p)
    {
        // The heads go down before the box, which then hides their lower parts: the one at y = 112
        // with size 34 reaches 146, while the box begins at 118.
        foreach (var h in (ReadOnlySpan<Vector3>)[new(78f, 112f, 34f), new(178f, 112f, 34f), new(128f, 96f, 38f), new(104f, 74f, 30f), new(154f, 72f, 30f)])
        {
            ScrewHead(p, new Vector2(h.X, h.Y), h.Z);
        }

        var box = Shape.RoundedRect(new RectF(34f, 118f, 188f, 112f), 16f);
        p.DropShadow(box, new Vector2(0f, 8f), 8f, Color.Black.WithAlpha(0.35f));
        p.Fill(box, Fill.Vertical(118f, 230f, Color.FromHex("#D98A3D"), Color.FromHex("#9C5520")));
        p.Stroke(box, 6f, Color.FromHex("#5E2F0E"));
        // Two plank seams, at y = 150 and 194, kept within the box's sides (34 to 222).
        for (var i = 0; i < 2; i++)
        {
            var y = 150f + (i * 44f);
            p.Fill(Shape.Capsule(new Vector2(46f, y), new Vector2(210f, y), 3f), Color.FromHex("#6E3812").WithAlpha(0.7f));
        }

        // Centred on the box (110 + 18 = 128) and painted after the seams, so it covers their
        // middle.
        var band = Shape.RoundedRect(new RectF(110f, 118f, 36f, 112f), 6f);
        p.Fill(band, Fill.Vertical(118f, 230f, Gold.Brighten(0.2f), GoldDeep));
        p.Stroke(band, 3f, Color.FromHex("#9A5A00"));
        // The bevel follows the box outline and comes last, so it shades planks and band as one
        // body.
        p.Bevel(box, 8f, new Vector2(-0.3f, -1f), Color.White.WithAlpha(0.35f), Color.Black.WithAlpha(0.2f));
    }

    private static Texture PaintTicket()
    {
        const int w = 256;
        const int h = 192;
        var p = new TexturePainter(w, h);
        // The bites are centred on the side edges, x = 20 and 20 + 216 = 236, at mid-height 34 +
        // 62 = 96, so half of each circle cuts into the ticket.
        var body = Shape.RoundedRect(new RectF(20f, 34f, 216f, 124f), 22f)
            .Subtract(Shape.Circle(new Vector2(20f, 96f), 22f))
            .Subtract(Shape.Circle(new Vector2(236f, 96f), 22f));
        var body2 = body.Rotate(-10f, new Vector2(128f, 96f));
        p.DropShadow(body2, new Vector2(0f, 8f), 8f, Color.Black.WithAlpha(0.35f));
        p.Fill(body2, Fill.Vertical(30f, 170f, Color.FromHex("#FF7BA6"), Color.FromHex("#E0356E")));
        p.Stroke(body2, 5f, Color.FromHex("#8E1B45"));
        // Uses the same angle and pivot as the body; if only one of them changed, the frame line
        // would no longer run parallel to the edge.
        var inner = Shape.Ring(Shape.RoundedRect(new RectF(52f, 56f, 152f, 80f), 12f), 3f).Rotate(-10f, new Vector2(128f, 96f));
        p.Fill(inner, Color.White.WithAlpha(0.55f));
        var star = Star(new Vector2(128f, 96f), 30f, 13f);
        p.Fill(star, Fill.Vertical(66f, 126f, Color.FromHex("#FFF2A8"), Color.FromHex("#FFC21C")));
        p.Stroke(star, 3f, Color.FromHex("#B46A00"));
        p.Bevel(body2, 10f, new Vector2(-0.3f, -1f), Color.White.WithAlpha(0.45f), Color.Black.WithAlpha(0.2f));
        return p.ToTexture("reward-ticket");
    }

    private static Texture PaintTick()
    {
        const int size = 128;
        var p = new TexturePainter(size, size);
        var c = new Vector2(64f, 62f);
        var disc = Shape.Circle(c, 52f);
        p.DropShadow(disc, new Vector2(0f, 5f), 5f, Color.Black.WithAlpha(0.35f));
        // The white disc is 5 larger than the green one painted over it, which leaves a white rim.
        p.Fill(disc.Offset(5f), Color.White);
        p.Fill(disc, Fill.Vertical(10f, 114f, Color.FromHex("#8BE05A"), Color.FromHex("#3FA21F")));
        p.Bevel(disc, 8f, new Vector2(-0.3f, -1f), Color.White.WithAlpha(0.5f), Color.Black.WithAlpha(0.2f));
        var check = Shape.Capsule(new Vector2(38f, 64f), new Vector2(56f, 82f), 9f)
            .Union(Shape.Capsule(new Vector2(56f, 82f), new Vector2(92f, 42f), 9f));
        // The mark's shadow. The two strokes were united first because this fill is translucent:
        // painted separately, they would darken twice where they meet at (56, 82).
        p.Fill(check.Translate(new Vector2(0f, 3f)), Color.FromHex("#2A7A12").WithAlpha(0.6f));
        p.Fill(check, Color.White);
        return p.ToTexture("reward-tick");
    }

    internal static Shape Star(Vector2 c, float outer, float inner)
    {
        // Ten corners, 36 degrees apart, alternate between outer and inner radius. The first angle
        // is -90 degrees, straight up: for centre (128, 96) and outer 30, corner 0 is (128, 66).
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }

        return Shape.Polygon(points, 4f);
    }
}
