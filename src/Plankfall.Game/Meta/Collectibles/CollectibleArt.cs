/*
 * Draws the collectible pictures and album pieces in code, with shapes placed at fixed pixel
 * positions, and hands them out as textures. Register ties each catalogue key to a factory that
 * calls Item, and the public getters go through Get, which pairs a cache key with a paint method.
 * PaintItem lays down the glow, picks one of twelve object painters by index and adds a sparkle.
 * The painters build shapes and mostly pass them to Finish, which gives them a common sticker
 * look. Drawing order matters throughout, as later calls cover earlier ones.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;
using Plankfall.Game.Content;
using Plankfall.Game.Foundation;
using Plankfall.Game.Foundation.Art;
using Plankfall.Game.Meta.Rewards;

namespace Plankfall.Game.Meta.Collectibles;

/// <summary>
/// Paints the collectibles once per engine, each a workshop object on a soft glow (registered under the keys the
/// catalogue names), and the album's pieces: a frame per quality, the lock, the question mark and the gift.
/// </summary>
public sealed class CollectibleArt
{
    /// <summary>
    /// The object painters use literal coordinates laid out for a 256 canvas centred on (128, 128),
    /// so a new size would need those moved too.
    /// </summary>
    public const int Size = 256;

    /// <summary>Frame colours by quality: steel blue, violet, gold.</summary>
    public static readonly Color[] QualityColors = [Color.FromHex("#4D96FF"), Color.FromHex("#B05CFF"), Color.FromHex("#FFB020")];

    private static readonly Color Brass = Color.FromHex("#E8B04A");
    private static readonly Color Steel = Color.FromHex("#B4BEC9");
    private static readonly Color Wood = Color.FromHex("#C9813F");
    private static readonly Color Ink = Color.FromHex("#3B2F5C");

    /// <summary>
    /// Holds the finished textures by key, so two different pictures must not share one.
    /// </summary>
    private readonly PaintedTextures _textures = new();

    public static CollectibleArt Of(GameEngine engine) => EngineScope.Get<CollectibleArt>(engine);

    /// <summary>Registers every collectible picture under its catalogue key, painted on first load.</summary>
    public static void Register(GameEngine engine)
    {
        for (var i = 0; i < CollectibleCatalogue.Count; i++)
        {
            // The factory runs after the loop has moved on, and a for variable is shared by its
            // closures. Without this copy each factory would see the final value, Count, instead
            // of its own index.
            var index = i;
            engine.Resources.RegisterFactory(SpriteKeys.Collectible(i), () => Of(engine).Item(index));
        }
    }

    /// <summary>
    /// The key holds the full index, not the wrapped one, so 0 and 12 are separate textures
    /// although both show the nut.
    /// </summary>
    public Texture Item(int index) => Get("item-" + index, () => PaintItem(index));

    /// <summary>
    /// The clamp protects the colour lookup: a quality above 2 is drawn gold and one below 0 steel
    /// blue, each under a key made from its own value.
    /// </summary>
    public Texture Frame(CollectibleQuality quality) => Get("frame-" + quality, () => PaintFrame(QualityColors[Math.Clamp((int)quality, 0, 2)]));

    public Texture Lock() => Get("lock", PaintLock);

    public Texture Question() => Get("question", PaintQuestion);

    public Texture Gift() => Get("gift", PaintGift);

    private Texture Get(string key, Func<Texture> paint) => _textures.Get(key, paint);

    /// <summary>
    /// Gives a shape its sticker look, from back to front: shadow, white copy grown by 6, outline
    /// along that grown edge, the real fill, then the bevel. The fill covers only the original
    /// shape, so a white rim stays visible around it. Parts that should share one rim must be
    /// joined before the call.
    /// </summary>
    private static void Finish(TexturePainter p, Shape shape, Fill fill, Color outline)
    {
        p.DropShadow(shape, new Vector2(0f, 8f), 8f, Color.Black.WithAlpha(0.35f));
        p.Fill(shape.Offset(6f), Color.White);
        p.Stroke(shape.Offset(6f), 4f, outline);
        p.Fill(shape, fill);
        p.Bevel(shape, 10f, new Vector2(-0.3f, -1f), Color.White.WithAlpha(0.5f), Color.Black.WithAlpha(0.22f));
    }

    /// <summary>
    /// Shades from light at top to dark at bottom. The two limits are canvas positions, not
    /// relative to the shape, so short parts pass their own span; with the defaults they would show
    /// only a slice of the gradient.
    /// </summary>
    private static Fill Metal(Color c, float top = 30f, float bottom = 226f) => Fill.Vertical(top, bottom, c.Brighten(0.45f), c, c.Darken(0.3f), 0.45f);

    private static Texture PaintItem(int index)
    {
        var p = new TexturePainter(Size, Size);
        var c = p.Center;
        // The glow goes first so the object lies over it. It fades to nothing at radius 124, 4
        // pixels inside the canvas edge, so no hard border shows.
        p.Fill(Shape.Circle(c, 124f), Fill.Radial(c, 124f, Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0.15f), Color.White.WithAlpha(0f), 0.5f));
        // Indexes past the twelve pictures wrap round: 12 draws the nut again and 17 the golden
        // screw.
        switch (index % 12)
        {
            case 0: Nut(p, c, Brass); break;
            case 1: Hammer(p); break;
            case 2: Washer(p, c); break;
            case 3: Tape(p, c); break;
            case 4: SpiritLevel(p); break;
            case 5: GoldenScrew(p, c); break;
            case 6: Rivet(p, c); break;
            case 7: Plane(p); break;
            case 8: Pencil(p); break;
            case 9: Saw(p); break;
            case 10: Wrench(p); break;
            // Takes remainder 11, and also negative remainders, since -1 % 12 is -1 in C#.
            default: CrystalBolt(p, c); break;
        }

        RewardArt.Sparkle(p, new Vector2(206f, 56f), 16f);
        return p.ToTexture("collectible-" + index);
    }

    /// <summary>
    /// Places a corner every 60 degrees from the right-hand side, giving points at left and right
    /// and flat edges above and below. For centre (128, 128) and radius 92 the first two corners
    /// are (220, 128) and about (174, 207.7).
    /// </summary>
    private static Shape Hexagon(Vector2 c, float r)
    {
        Span<Vector2> points = stackalloc Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            points[i] = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }

        return Shape.Polygon(points, 10f);
    }

    private static void Nut(TexturePainter p, Vector2 c, Color metal)
    {
        var nut = Hexagon(c, 92f).Subtract(Shape.Circle(c, 38f));
        Finish(p, nut, Metal(metal), metal.Darken(0.6f));
        // The stroke lies outside the hole's circle, so it darkens the metal from radius 38 to 44
        // and leaves the opening free.
        p.Stroke(Shape.Circle(c, 38f), 6f, metal.Darken(0.5f), StrokeAlign.Outside);
        p.Fill(Shape.Ring(c, 50f, 56f), metal.Darken(0.25f).WithAlpha(0.6f));
    }

    private static void Hammer(TexturePainter p)
    {
        var handle = Shape.Capsule(new Vector2(96f, 212f), new Vector2(150f, 100f), 16f);
        Finish(p, handle, Fill.Vertical(90f, 220f, Wood.Brighten(0.3f), Wood.Darken(0.25f)), Wood.Darken(0.6f));
        // The pivot (145, 71) is the rectangle's own centre, so the head tilts in place. It is
        // finished after the handle and so covers its upper end.
        var head = Shape.RoundedRect(new RectF(70f, 40f, 150f, 62f), 14f).Rotate(28f, new Vector2(145f, 71f));
        Finish(p, head, Metal(Steel, 30f, 120f), Steel.Darken(0.6f));
    }

    private static void Washer(TexturePainter p, Vector2 c)
    {
        var washer = Shape.Ring(c, 40f, 96f);
        var green = Color.FromHex("#4CC76A");
        Finish(p, washer, Fill.Radial(c - new Vector2(30f, 30f), 160f, green.Brighten(0.5f), green, green.Darken(0.35f)), green.Darken(0.6f));
        // The three leaves are joined before the fill; drawn one by one, their see-through white
        // would be brighter where they overlap. They fit on the metal, between radius 40 and 96.
        var clover = Shape.Circle(c + new Vector2(0f, -68f), 14f).Union(Shape.Circle(c + new Vector2(-14f, -56f), 14f)).Union(Shape.Circle(c + new Vector2(14f, -56f), 14f));
        p.Fill(clover, Color.White.WithAlpha(0.85f));
    }

    private static void Tape(TexturePainter p, Vector2 c)
    {
        var yellow = Color.FromHex("#FFD23F");
        var body = Shape.RoundedRect(new RectF(42f, 50f, 160f, 160f), 42f);
        Finish(p, body, Fill.Vertical(50f, 210f, yellow.Brighten(0.35f), yellow.Darken(0.2f)), yellow.Darken(0.65f));
        // The gradient centre sits up and left of the disc's centre (122, 130), which puts the
        // shine off centre.
        p.Fill(Shape.Circle(new Vector2(122f, 130f), 42f), Fill.Radial(new Vector2(112f, 118f), 60f, Color.White, Steel, Steel.Darken(0.3f)));
        p.Stroke(Shape.Circle(new Vector2(122f, 130f), 42f), 4f, Ink.WithAlpha(0.6f));
        // The blade starts at x 186, inside the body's right edge at 202, so the two join without
        // a gap. The four marks then fall at x 194, 204, 214 and 224.
        var blade = Shape.RoundedRect(new RectF(186f, 178f, 50f, 24f), 5f);
        Finish(p, blade, Fill.Vertical(178f, 202f, Color.FromHex("#FFF6C8"), Color.FromHex("#E0C35A")), Ink);
        for (var i = 0; i < 4; i++)
        {
            p.Fill(Shape.Capsule(new Vector2(194f + (i * 10f), 180f), new Vector2(194f + (i * 10f), 190f), 1.5f), Ink);
        }

        _ = c;
    }

    private static void SpiritLevel(TexturePainter p)
    {
        var body = Shape.RoundedRect(new RectF(20f, 98f, 216f, 64f), 16f).Rotate(-18f, new Vector2(128f, 130f));
        var red = Color.FromHex("#F25F5C");
        Finish(p, body, Fill.Vertical(90f, 170f, red.Brighten(0.35f), red.Darken(0.25f)), red.Darken(0.6f));
        // The vial is not rotated but drawn along the tilt: a rise of 20 over 64 is about 17
        // degrees, close to the body's 18. Its middle is (128, 130), the body's pivot, where the
        // bubble goes.
        var vial = Shape.Capsule(new Vector2(96f, 140f), new Vector2(160f, 120f), 15f);
        p.Fill(vial, Fill.Vertical(105f, 155f, Color.FromHex("#E6FFB0"), Color.FromHex("#8BE05A")));
        p.Stroke(vial, 3f, Ink.WithAlpha(0.7f));
        p.Fill(Shape.Circle(new Vector2(128f, 130f), 8f), Color.White.WithAlpha(0.9f));
    }

    private static void GoldenScrew(TexturePainter p, Vector2 c)
    {
        var gold = Color.FromHex("#FFC83D");
        var shaft = Shape.RoundedRect(new RectF(108f, 110f, 40f, 116f), 10f);
        Finish(p, shaft, Metal(gold, 110f, 226f), gold.Darken(0.6f));
        for (var i = 0; i < 4; i++)
        {
            // The threads start at y 126, 150, 174 and 198. Each climbs 8 pixels to the right and
            // runs 2 past the shaft on both sides.
            var y = 126f + (i * 24f);
            p.Fill(Shape.Capsule(new Vector2(106f, y + 8f), new Vector2(150f, y), 3f), gold.Darken(0.45f));
        }

        RewardArt.ScrewHead(p, new Vector2(c.X, 88f), 70f);
    }

    private static void Rivet(TexturePainter p, Vector2 c)
    {
        var copper = Color.FromHex("#D9733A");
        // The ellipse alone would reach y 186; the intersection cuts it flat at 140 to form the
        // underside of the head.
        var dome = Shape.Ellipse(new Vector2(c.X, 120f), new Vector2(84f, 66f)).Intersect(Shape.RoundedRect(new RectF(30f, 40f, 196f, 100f), 1f));
        var stem = Shape.RoundedRect(new RectF(100f, 124f, 56f, 96f), 12f);
        // Joining stem and dome first keeps the rim and outline from running across the place
        // where they meet.
        Finish(p, stem.Union(dome), Metal(copper, 50f, 220f), copper.Darken(0.6f));
        p.Fill(Shape.Ellipse(new Vector2(100f, 88f), new Vector2(22f, 12f)), Color.White.WithAlpha(0.6f));
    }

    private static void Plane(TexturePainter p)
    {
        var body = Shape.Polygon([new Vector2(24f, 186f), new Vector2(232f, 186f), new Vector2(212f, 118f), new Vector2(60f, 118f)], 16f);
        Finish(p, body, Fill.Vertical(118f, 186f, Wood.Brighten(0.35f), Wood.Darken(0.25f)), Wood.Darken(0.6f));
        var knob = Shape.Circle(new Vector2(78f, 104f), 26f);
        Finish(p, knob, Fill.Vertical(78f, 130f, Color.FromHex("#F25F5C").Brighten(0.3f), Color.FromHex("#B23A38")), Color.FromHex("#6A1E1E"));
        var handle = Shape.Capsule(new Vector2(162f, 118f), new Vector2(192f, 70f), 18f);
        Finish(p, handle, Fill.Vertical(60f, 130f, Color.FromHex("#F25F5C").Brighten(0.3f), Color.FromHex("#B23A38")), Color.FromHex("#6A1E1E"));
        // Drawn last and without Finish, this strip starts at the body's lower edge, y 186, and
        // covers the white rim there.
        p.Fill(Shape.RoundedRect(new RectF(40f, 186f, 176f, 12f), 4f), Metal(Steel, 186f, 198f));
    }

    private static void Pencil(TexturePainter p)
    {
        // The parts are laid out as a level pencil and turned by the same angle about this one
        // pivot, which keeps them lined up. The point at (236, 128) ends near (216, 66). Gradients
        // are not turned, so their limits follow the tilted positions.
        var pivot = new Vector2(128f, 128f);
        var body = Shape.RoundedRect(new RectF(40f, 104f, 150f, 48f), 8f).Rotate(-35f, pivot);
        var orange = Color.FromHex("#FF9F1C");
        Finish(p, body, Fill.Vertical(70f, 190f, orange.Brighten(0.35f), orange.Darken(0.25f)), orange.Darken(0.6f));
        var tip = Shape.Polygon([new Vector2(190f, 104f), new Vector2(236f, 128f), new Vector2(190f, 152f)], 4f).Rotate(-35f, pivot);
        Finish(p, tip, Fill.Vertical(60f, 110f, Color.FromHex("#FFE3B8"), Color.FromHex("#D9A66B")), Wood.Darken(0.6f));
        p.Fill(Shape.Circle(new Vector2(228f, 128f), 9f).Rotate(-35f, pivot), Ink);
        var cap = Shape.RoundedRect(new RectF(22f, 104f, 26f, 48f), 8f).Rotate(-35f, pivot);
        p.Fill(cap, Fill.Vertical(150f, 220f, Color.FromHex("#FF9FB8"), Color.FromHex("#E0567A")));
    }

    private static void Saw(TexturePainter p)
    {
        // Two corners for the back of the blade, then fourteen for the toothed edge; a change to
        // the tooth count must change this length and the divisor 13.
        Span<Vector2> blade = stackalloc Vector2[16];
        blade[0] = new Vector2(84f, 96f);
        blade[1] = new Vector2(236f, 132f);
        for (var i = 0; i < 14; i++)
        {
            // Runs from 0 to 1 while the edge is walked right to left, continuing the outline in
            // order. Odd steps drop 12 further to make the teeth: i = 1 gives about (224.3, 148)
            // and i = 13 gives (84, 196).
            var t = i / 13f;
            var x = 236f - (t * 152f);
            var y = 132f + (t * 52f) + (i % 2 == 0 ? 0f : 12f);
            blade[2 + i] = new Vector2(x, y);
        }

        var shape = Shape.Polygon(blade, 2f);
        Finish(p, shape, Metal(Steel, 96f, 200f), Steel.Darken(0.6f));
        var grip = Shape.RoundedRect(new RectF(22f, 82f, 80f, 110f), 30f).Subtract(Shape.RoundedRect(new RectF(44f, 110f, 36f, 54f), 14f));
        Finish(p, grip, Fill.Vertical(82f, 192f, Color.FromHex("#4D96FF").Brighten(0.35f), Color.FromHex("#2560C8")), Color.FromHex("#123A8A"));
    }

    private static void Wrench(TexturePainter p)
    {
        var pivot = new Vector2(128f, 128f);
        var shaft = Shape.RoundedRect(new RectF(60f, 112f, 136f, 34f), 16f);
        // The notch reaches past the circle's right side at x 240, so the jaw is open. The shaft
        // ends at x 196, just where the notch begins, and so does not fill it when joined.
        var jaw = Shape.Circle(new Vector2(200f, 128f), 40f).Subtract(Shape.RoundedRect(new RectF(196f, 112f, 60f, 32f), 4f));
        var ring = Shape.Circle(new Vector2(56f, 128f), 36f).Subtract(Hexagon(new Vector2(56f, 128f), 17f));
        // One union and one rotation give Finish a single silhouette with an unbroken rim.
        var wrench = shaft.Union(jaw).Union(ring).Rotate(-40f, pivot);
        Finish(p, wrench, Metal(Color.FromHex("#DCE3EA"), 40f, 216f), Steel.Darken(0.65f));
    }

    private static void CrystalBolt(TexturePainter p, Vector2 c)
    {
        var crystal = Color.FromHex("#7CE7FF");
        ReadOnlySpan<Vector2> gem = [new(128f, 20f), new(196f, 90f), new(170f, 236f), new(86f, 236f), new(60f, 90f)];
        var shape = Shape.Polygon(gem, 8f);
        Finish(p, shape, Fill.Linear(new Vector2(60f, 20f), new Vector2(196f, 236f), Color.White, crystal, Color.FromHex("#3A7BFF")), Color.FromHex("#1D3FA0"));
        // A see-through facet over the gem, placed before the bolt so that it does not pale the
        // bolt's colours.
        p.Fill(Shape.Polygon([new Vector2(128f, 30f), new Vector2(150f, 96f), new Vector2(128f, 226f), new Vector2(106f, 96f)], 4f), Color.White.WithAlpha(0.35f));
        var bolt = Shape.Polygon([new Vector2(140f, 70f), new Vector2(102f, 142f), new Vector2(128f, 142f), new Vector2(114f, 200f), new Vector2(158f, 122f), new Vector2(132f, 122f)], 3f);
        p.Fill(bolt, Fill.Vertical(70f, 200f, Color.FromHex("#FFF6A8"), Color.FromHex("#FFC21C")));
        p.Stroke(bolt, 3f, Color.FromHex("#B46A00"));
        _ = c;
    }

    private static Texture PaintFrame(Color color)
    {
        var p = new TexturePainter(Size, Size);
        var outer = Shape.RoundedRect(new RectF(10f, 8f, 236f, 236f), 42f);
        p.DropShadow(outer, new Vector2(0f, 8f), 8f, Color.Black.WithAlpha(0.35f));
        p.Fill(outer, Fill.Vertical(8f, 244f, color.Brighten(0.45f), color, color.Darken(0.3f), 0.5f));
        p.Stroke(outer, 4f, color.Darken(0.55f));
        // Inset 18 pixels from the outer shape on each side, which leaves an even coloured border
        // around the light panel.
        var inner = Shape.RoundedRect(new RectF(28f, 26f, 200f, 200f), 30f);
        p.Fill(inner, Fill.Radial(new Vector2(128f, 110f), 160f, Color.FromHex("#FFFDF7"), Color.FromHex("#F3E8FF"), color.Brighten(0.6f), 0.6f));
        p.InnerShadow(inner, new Vector2(0f, 5f), 8f, color.Darken(0.5f).WithAlpha(0.5f));
        p.Bevel(outer, 10f, new Vector2(-0.3f, -1f), Color.White.WithAlpha(0.5f), Color.Black.WithAlpha(0.2f));
        return p.ToTexture("collectible-frame-" + color);
    }

    private static Texture PaintLock()
    {
        var p = new TexturePainter(128, 128);
        // The shackle is a closed loop down to y 88; the body, drawn next from y 54, hides its
        // lower part so that it looks like an arch.
        var shackle = Shape.Ring(Shape.RoundedRect(new RectF(34f, 12f, 60f, 76f), 30f), 12f);
        Finish(p, shackle, Metal(Steel, 10f, 80f), Steel.Darken(0.6f));
        var body = Shape.RoundedRect(new RectF(20f, 54f, 88f, 66f), 16f);
        Finish(p, body, Metal(Brass, 54f, 120f), Brass.Darken(0.6f));
        p.Fill(Shape.Circle(new Vector2(64f, 82f), 9f).Union(Shape.Capsule(new Vector2(64f, 84f), new Vector2(64f, 102f), 4f)), Brass.Darken(0.65f));
        return p.ToTexture("collectible-lock");
    }

    private static Texture PaintQuestion()
    {
        var p = new TexturePainter(160, 200);
        // Cutting away the ring's lower left quarter turns it into the open hook of the mark.
        var hook = Shape.Ring(Shape.Circle(new Vector2(80f, 64f), 44f), 22f).Subtract(Shape.RoundedRect(new RectF(20f, 64f, 58f, 60f), 1f));
        var stem = Shape.Capsule(new Vector2(80f, 104f), new Vector2(80f, 132f), 11f);
        var dot = Shape.Circle(new Vector2(80f, 170f), 14f);
        // Joined so that shadow, rim and gradient treat the mark as one. The dot still stands
        // apart: the stem ends at y 143 and the dot begins at 156.
        var mark = hook.Union(stem).Union(dot);
        p.DropShadow(mark, new Vector2(0f, 6f), 6f, Color.Black.WithAlpha(0.3f));
        p.Fill(mark.Offset(6f), Color.White);
        p.Fill(mark, Fill.Vertical(10f, 190f, Color.FromHex("#B9B1D6"), Color.FromHex("#6F62A8")));
        return p.ToTexture("collectible-question");
    }

    private static Texture PaintGift()
    {
        var p = new TexturePainter(128, 128);
        var red = Color.FromHex("#F25F5C");
        var box = Shape.RoundedRect(new RectF(18f, 50f, 92f, 70f), 10f);
        Finish(p, box, Fill.Vertical(50f, 120f, red.Brighten(0.3f), red.Darken(0.25f)), red.Darken(0.6f));
        // The lid overhangs the box by 8 pixels on both sides and overlaps its top, y 50 to 62, so
        // it must come after the box.
        var lid = Shape.RoundedRect(new RectF(10f, 36f, 108f, 26f), 8f);
        Finish(p, lid, Fill.Vertical(36f, 62f, red.Brighten(0.45f), red), red.Darken(0.6f));
        var gold = Color.FromHex("#FFC83D");
        // Painted after box and lid because the ribbon crosses both, from y 36 to 120.
        p.Fill(Shape.RoundedRect(new RectF(56f, 36f, 16f, 84f), 3f), Fill.Vertical(36f, 120f, gold.Brighten(0.3f), gold.Darken(0.2f)));
        // The loops mirror each other about x 64 and overlap from 62 to 66; as one shape they get
        // a single outline with no line through the knot.
        var bow = Shape.Ellipse(new Vector2(46f, 28f), new Vector2(20f, 12f)).Union(Shape.Ellipse(new Vector2(82f, 28f), new Vector2(20f, 12f)));
        p.Fill(bow, Fill.Vertical(14f, 40f, gold.Brighten(0.4f), gold.Darken(0.2f)));
        p.Stroke(bow, 3f, gold.Darken(0.55f));
        return p.ToTexture("collectible-gift");
    }
}
