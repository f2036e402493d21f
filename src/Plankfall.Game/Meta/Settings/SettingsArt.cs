/*
 * Paints the settings icons in code and keeps the resulting textures in one PaintedTextures store
 * held by the instance. An icon method hands Get a key and a delegate, which runs Badge or Glyph,
 * and these call a shape method that returns the pictogram around a given centre. Badge puts the
 * white mark on a coloured disc, while Glyph draws it bare with a dark rim. Shape methods only
 * build geometry in pixels, with y growing downwards; colour, shadow and layer order belong to the
 * two painters.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;
using Plankfall.Game.Foundation.Art;

namespace Plankfall.Game.Meta.Settings;

/// <summary>The settings window's row icons (sound, music, vibration, language, home, retry, theme), painted once per engine.</summary>
internal sealed class SettingsArt
{
    /// <summary>
    /// Side of the square texture in pixels. The offsets and radii below are fixed pixel values and
    /// do not scale with it, so changing it alone moves the centre but leaves the drawings the same
    /// size.
    /// </summary>
    public const int IconSize = 160;

    /// <summary>
    /// A badge colour is the middle tone only: Badge derives the highlight, the disc's dark edge,
    /// the outline and the mark's shadow from it, so changing it shifts them together.
    /// </summary>
    public static readonly Color SoundColor = Color.FromHex("#FF8A3D");
    public static readonly Color MusicColor = Color.FromHex("#B36BFF");
    public static readonly Color VibrationColor = Color.FromHex("#2EC4B6");
    public static readonly Color LanguageColor = Color.FromHex("#4D96FF");

    private readonly PaintedTextures _textures = new();

    public static SettingsArt Of(GameEngine engine) => EngineScope.Get<SettingsArt>(engine);

    public Texture Sound() => Get("sound", () => Badge("sound", SoundColor, Speaker));

    public Texture Music() => Get("music", () => Badge("music", MusicColor, Note));

    public Texture Vibration() => Get("vibration", () => Badge("vibration", VibrationColor, Phone));

    public Texture Language() => Get("language", () => Badge("language", LanguageColor, Globe));

    public Texture Home() => Get("home", () => Glyph("home", House));

    public Texture Retry() => Get("retry", () => Glyph("retry", Circle));

    public Texture Snow() => Get("snow", () => Glyph("snow", Flake));

    /// <summary>
    /// The key must be unique to its drawing, because the store finds a texture by key alone and
    /// does not see which delegate came with it.
    /// </summary>
    private Texture Get(string key, Func<Texture> paint) => _textures.Get(key, paint);

    // A glossy disc of the row's colour with a white pictogram.
    private static Texture Badge(string name, Color color, Func<Vector2, Shape> pictogram)
    {
        var p = new TexturePainter(IconSize, IconSize);
        // The centre is (80, 76), 4 above the middle. The disc of radius 66 then ends at y 142 and
        // leaves 18 pixels below for the shadow, which is pushed down by 7.
        var c = new Vector2(IconSize / 2f, (IconSize / 2f) - 4f);
        var disc = Shape.Circle(c, 66f);
        p.DropShadow(disc, new Vector2(0f, 7f), 7f, Color.Black.WithAlpha(0.35f));
        // Layers go from back to front. The white disc has radius 71 and the coloured one 66, so a
        // white band 5 wide stays visible inside the dark outline; filling in another order would
        // hide it.
        p.Fill(disc.Offset(5f), Color.White);
        p.Stroke(disc.Offset(5f), 3f, color.Darken(0.55f));
        // The gradient starts 16 left of and 22 above the centre, so the disc looks lit from the
        // upper left. Its far edge lies about 27 + 66 = 93 from that point, which puts the darkest
        // tone at the lower right.
        p.Fill(disc, Fill.Radial(c - new Vector2(16f, 22f), 86f, color.Brighten(0.4f), color, color.Darken(0.3f)));
        p.Bevel(disc, 7f, new Vector2(0f, -1f), Color.White.WithAlpha(0.5f), Color.Black.WithAlpha(0.25f));
        var mark = pictogram(c);
        p.DropShadow(mark, new Vector2(0f, 3f), 2f, color.Darken(0.6f).WithAlpha(0.8f));
        p.Fill(mark, Color.White);
        return p.ToTexture("settings-" + name);
    }

    // A white pictogram with a dark rim, for the label side of a coloured button.
    private static Texture Glyph(string name, Func<Vector2, Shape> pictogram)
    {
        var p = new TexturePainter(IconSize, IconSize);
        var mark = pictogram(new Vector2(IconSize / 2f));
        p.DropShadow(mark, new Vector2(0f, 4f), 3f, Color.Black.WithAlpha(0.35f));
        // The rim is the mark grown by 4 and filled first; the white fill then covers its inside
        // and leaves only the 4 pixel border showing.
        p.Fill(mark.Offset(4f), Color.FromHex("#3B2F5C").WithAlpha(0.55f));
        p.Fill(mark, Color.White);
        return p.ToTexture("settings-" + name);
    }

    private static Shape Speaker(Vector2 c)
    {
        ReadOnlySpan<Vector2> cone = [c + new Vector2(-34f, -14f), c + new Vector2(-16f, -14f), c + new Vector2(6f, -34f), c + new Vector2(6f, 34f), c + new Vector2(-16f, 14f), c + new Vector2(-34f, 14f)];
        var body = Shape.Polygon(cone, 4f);
        // The rectangle keeps only the part of the ring right of c.X + 18, which turns a full ring
        // into an open sound wave clear of the cone, whose right edge is at 6.
        var wave1 = Shape.Ring(c + new Vector2(8f, 0f), 18f, 26f).Intersect(Shape.RoundedRect(new RectF(c.X + 18f, c.Y - 30f, 30f, 60f), 0f));
        // Shares the first wave's centre, and its inner radius of 34 leaves a gap of 8 after that
        // wave's outer radius of 26.
        var wave2 = Shape.Ring(c + new Vector2(8f, 0f), 34f, 42f).Intersect(Shape.RoundedRect(new RectF(c.X + 22f, c.Y - 44f, 40f, 88f), 0f));
        return body.Union(wave1).Union(wave2);
    }

    private static Shape Note(Vector2 c)
    {
        var head1 = Shape.Ellipse(c + new Vector2(-22f, 26f), new Vector2(15f, 12f)).Rotate(-20f, c + new Vector2(-22f, 26f));
        var head2 = Shape.Ellipse(c + new Vector2(22f, 16f), new Vector2(15f, 12f)).Rotate(-20f, c + new Vector2(22f, 16f));
        // A stem ends at the height of its note head's centre (26 here, 16 for the other), so the
        // two overlap and join without a gap. The second note is the first moved by (44, -10).
        var stem1 = Shape.RoundedRect(new RectF(c.X - 12f, c.Y - 32f, 8f, 58f), 3f);
        var stem2 = Shape.RoundedRect(new RectF(c.X + 32f, c.Y - 42f, 8f, 58f), 3f);
        // The beam runs from the left stem's outer edge (-12) to the right stem's outer edge (40)
        // and follows their tops, so it has the same slope of 10 over the pair.
        ReadOnlySpan<Vector2> beam = [c + new Vector2(-12f, -32f), c + new Vector2(40f, -42f), c + new Vector2(40f, -26f), c + new Vector2(-12f, -16f)];
        return head1.Union(head2).Union(stem1).Union(stem2).Union(Shape.Polygon(beam, 2f));
    }

    private static Shape Phone(Vector2 c)
    {
        var case_ = Shape.RoundedRect(new RectF(c.X - 20f, c.Y - 36f, 40f, 72f), 9f);
        var screen = Shape.RoundedRect(new RectF(c.X - 13f, c.Y - 27f, 26f, 48f), 3f);
        // The screen is cut out rather than painted, so the badge's colour shows through it.
        var phone = case_.Subtract(screen).Union(Shape.Circle(c + new Vector2(0f, 29f), 3.5f).Subtract(Shape.Circle(c + new Vector2(0f, 29f), 0.5f)));
        // The inner bar is 32 long and the outer one 18, so the vibration fades outwards. With
        // radius 4.5 the outer bar reaches 50.5 from the centre, inside the disc's 66.
        var left = Shape.Capsule(c + new Vector2(-34f, -16f), c + new Vector2(-34f, 16f), 4.5f).Union(Shape.Capsule(c + new Vector2(-46f, -9f), c + new Vector2(-46f, 9f), 4.5f));
        var right = Shape.Capsule(c + new Vector2(34f, -16f), c + new Vector2(34f, 16f), 4.5f).Union(Shape.Capsule(c + new Vector2(46f, -9f), c + new Vector2(46f, 9f), 4.5f));
        return phone.Union(left).Union(right);
    }

    private static Shape Globe(Vector2 c)
    {
        var rim = Shape.Ring(c, 32f, 40f);
        var meridian = Shape.Ring(Shape.Ellipse(c, new Vector2(16f, 38f)), 7f);
        var equator = Shape.RoundedRect(new RectF(c.X - 36f, c.Y - 3.5f, 72f, 7f), 3f);
        var north = Shape.RoundedRect(new RectF(c.X - 28f, c.Y - 21f, 56f, 6f), 3f);
        var south = Shape.RoundedRect(new RectF(c.X - 28f, c.Y + 15f, 56f, 6f), 3f);
        // The ellipse is 38 high, so the meridian is clipped to radius 36, midway through the
        // rim's 32 to 40, and its ends finish inside the rim instead of poking out.
        return rim.Union(meridian.Intersect(Shape.Circle(c, 36f))).Union(equator).Union(north).Union(south);
    }

    private static Shape House(Vector2 c)
    {
        ReadOnlySpan<Vector2> roof = [c + new Vector2(0f, -50f), c + new Vector2(54f, -4f), c + new Vector2(-54f, -4f)];
        var body = Shape.RoundedRect(new RectF(c.X - 38f, c.Y - 14f, 76f, 60f), 8f);
        var door = Shape.RoundedRect(new RectF(c.X - 12f, c.Y + 12f, 24f, 36f), 6f);
        // The door is cut last, from roof and body together. It reaches down to 48 while the body
        // ends at 46, so the doorway is open at the bottom.
        return Shape.Polygon(roof, 8f).Union(body).Subtract(door);
    }

    private static Shape Circle(Vector2 c)
    {
        // Draws the retry arrow: the triangle removes the eighth of the ring between the upper
        // right diagonal and the horizontal. Its far side at 60 lies beyond the outer radius of
        // 44, so the band is cut right through.
        var ring = Shape.Ring(c, 30f, 44f).Subtract(Shape.Polygon([c, c + new Vector2(60f, -60f), c + new Vector2(60f, 0f)]));
        ReadOnlySpan<Vector2> head = [c + new Vector2(22f, -48f), c + new Vector2(58f, -30f), c + new Vector2(28f, -10f)];
        // The arrow head covers the ring's cut end on the diagonal, near (26, -26), so the arc
        // runs into it without a seam.
        return ring.Union(Shape.Polygon(head, 4f));
    }

    private static Shape Flake(Vector2 c)
    {
        var flake = Shape.Circle(c, 9f);
        // An arm passes through the centre and is forked at both ends, so three turns of 0, 60 and
        // 120 degrees give six branches.
        for (var i = 0; i < 3; i++)
        {
            var arm = Shape.Capsule(c + new Vector2(0f, -46f), c + new Vector2(0f, 46f), 6f);
            var tips = Shape.Capsule(c + new Vector2(0f, -30f), c + new Vector2(-14f, -44f), 4.5f)
                .Union(Shape.Capsule(c + new Vector2(0f, -30f), c + new Vector2(14f, -44f), 4.5f))
                .Union(Shape.Capsule(c + new Vector2(0f, 30f), c + new Vector2(-14f, 44f), 4.5f))
                .Union(Shape.Capsule(c + new Vector2(0f, 30f), c + new Vector2(14f, 44f), 4.5f));
            flake = flake.Union(arm.Union(tips).Rotate(i * 60f, c));
        }

        return flake;
    }
}
