/*
 * Draws a screw skin as separate layers, so that a skeleton can move them independently. Head,
 * Drive and Shine use canvases of one size and work around the same centre, which is what lines
 * them up when stacked; Thread and Shadow have canvases of their own. Each public method paints on
 * a fresh TexturePainter and keeps nothing, so calls may come in any order and a repeated call
 * paints again. DriveShape and Decorate turn the style's enum values into geometry measured in
 * head radii.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>
/// Paints the parts of a screw at twice the usual resolution: the head, the drive that turns with it, the shine that
/// stays put, the threaded shank seen while lifted and the soft shadow.
/// </summary>
public sealed class ScrewPainter(float barPixels)
{
    /// <summary>
    /// Canvas pixels per bar. This factor and the one in PixelsPerUnit must stay equal: they cancel
    /// out, so sprites gain detail without growing on the board.
    /// </summary>
    public float Pixels => barPixels * 2f;

    public float PixelsPerUnit => ArtLibrary.PixelsPerUnit * 2f;

    private float HeadRadius => ArtLibrary.ScrewHeadRadius * Pixels;

    /// <summary>
    /// The 8 extra pixels leave about 4 on each side of the disc for its edge and outline. A radius
    /// of 30.2 gives 60.4 + 8, rounded up to 69.
    /// </summary>
    private int HeadTextureSize => (int)MathF.Ceiling((HeadRadius * 2f) + 8f);

    public Sprite Head(ScrewStyle style)
    {
        var p = new TexturePainter(HeadTextureSize, HeadTextureSize);
        var c = p.Center;
        var r = HeadRadius;
        var disc = Shape.Circle(c, r);
        var f = style.Head;

        // A domed head: light from the top left, a darker lip all around.
        p.Fill(disc, Fill.Radial(c + new Vector2(-0.35f * r, -0.4f * r), 1.5f * r, f.Light, f.Mid, f.Dark, 0.45f));
        // The pattern goes between base colour and bevel: Atop fills need the disc's pixels
        // beneath them, and the bevel and outline must lie over the pattern to shade it with the
        // metal.
        Decorate(p, style, c, r);
        p.Bevel(disc, 0.16f * r, new Vector2(-0.6f, -1f), f.Light.WithAlpha(0.9f), f.Dark.WithAlpha(0.7f));
        p.Stroke(disc, 0.06f * r, f.Dark.Darken(0.45f).WithAlpha(0.95f));
        return new Sprite($"screw_head_{style.SkinName}", p.ToTexture($"screw_head_{style.SkinName}"), pixelsPerUnit: PixelsPerUnit);
    }

    public Sprite Drive(ScrewStyle style)
    {
        var p = new TexturePainter(HeadTextureSize, HeadTextureSize);
        var c = p.Center;
        var r = HeadRadius;
        var cut = DriveShape(style.Drive, c, r);
        var dark = style.Accent;
        // A gem stands on the head instead of being cut into it, so it casts a shadow, gets a
        // facet and skips the recess shading below.
        if (style.Drive == ScrewDrive.Gem)
        {
            // A faceted stone set into the head.
            p.DropShadow(cut, new Vector2(0f, 0.04f * r), 0.05f * r, Color.Black.WithAlpha(0.45f));
            p.Fill(cut, Fill.Radial(c + new Vector2(-0.12f * r, -0.15f * r), 0.5f * r, dark.Brighten(0.6f), dark, dark.Darken(0.45f), 0.5f));
            Span<Vector2> facet = [c + new Vector2(-0.2f * r, -0.2f * r), c + new Vector2(0.05f * r, -0.3f * r), c + new Vector2(-0.05f * r, -0.05f * r)];
            p.Fill(Shape.Polygon(facet, 0.02f * r), Color.White.WithAlpha(0.7f));
            p.Stroke(cut, 0.05f * r, dark.Darken(0.6f));
            return Sprite(p, style, "drive");
        }

        // A recess: its far wall catches the light, its near wall is in shade.
        p.Fill(cut.Offset(0.05f * r).Translate(new Vector2(0.03f * r, 0.05f * r)), Color.White.WithAlpha(0.55f));
        // Covers the pale copy except for a rim. Growth of 0.05 r plus the shift leaves 0.08 r
        // showing on the right, 0.1 r at the bottom, 0.02 r on the left and nothing at the top.
        p.Fill(cut, Fill.Linear(c - new Vector2(0, r * 0.5f), c + new Vector2(0, r * 0.5f), dark.Darken(0.35f), dark.Brighten(0.2f)));
        p.InnerShadow(cut, new Vector2(0.04f * r, 0.08f * r), 0.06f * r, Color.Black.WithAlpha(0.6f));
        return Sprite(p, style, "drive");
    }

    public Sprite Shine(ScrewStyle style)
    {
        var p = new TexturePainter(HeadTextureSize, HeadTextureSize);
        var c = p.Center;
        var r = HeadRadius;
        // The rotation centre repeats the ellipse's own centre, so the glint tilts in place;
        // another centre would also move it.
        var glint = Shape.Ellipse(c + new Vector2(-0.38f * r, -0.42f * r), new Vector2(0.3f * r, 0.16f * r)).Rotate(-40f, c + new Vector2(-0.38f * r, -0.42f * r));
        p.Fill(glint, Color.White.WithAlpha(0.75f));
        // The circle's centre lies 0.99 r towards the lower right, so it keeps only the part of
        // the ring within about 48 degrees of that diagonal, opposite the glint.
        var arc = Shape.Ring(c, 0.78f * r, 0.86f * r).Intersect(Shape.Circle(c + new Vector2(0.7f * r, 0.7f * r), 0.75f * r));
        // A mid tone whose red and green add up to more than 1.6 (white gives 2) gets the weaker
        // arc; blue is not counted.
        p.Fill(arc, Color.White.WithAlpha(style.Head.Mid.R + style.Head.Mid.G > 1.6f ? 0.35f : 0.5f));
        return Sprite(p, style, "shine");
    }

    /// <summary>The threaded shank, pivot at its bottom so it grows up out of the hole.</summary>
    public Sprite Thread(ScrewStyle style)
    {
        var w = (int)MathF.Ceiling(0.26f * Pixels);
        var h = (int)MathF.Ceiling(0.5f * Pixels);
        var p = new TexturePainter(w, h);
        // Inset by 2 pixels at the sides and 1 at top and bottom, which leaves room for the
        // outline.
        var body = Shape.RoundedRect(new RectF(2f, 1f, w - 4f, h - 2f), (w - 4f) * 0.3f);
        var t = style.Thread;
        p.Fill(body, Fill.Linear(new Vector2(2f, 0), new Vector2(w - 2f, 0), t.Dark, t.Light, t.Dark, 0.35f));
        var pitch = 0.07f * Pixels;
        for (var y = 2f; y < h; y += pitch)
        {
            // A slanted band 0.3 pitch tall that drops 0.45 pitch from left to right. With Pixels
            // at 200 the pitch is 14, the band 4.2 and the drop 6.3. Its ends overrun the rounded
            // body, and Atop trims them.
            Span<Vector2> ridge = [new(0, y), new(w, y + (pitch * 0.45f)), new(w, y + (pitch * 0.75f)), new(0, y + (pitch * 0.3f))];
            p.Fill(Shape.Polygon(ridge), t.Dark.Darken(0.3f).WithAlpha(0.55f), BlendMode.Atop);
        }

        p.Stroke(body, 1.6f, t.Dark.Darken(0.5f));
        var texture = p.ToTexture($"screw_thread_{style.SkinName}");
        return new Sprite(texture.Name, texture, pixelsPerUnit: PixelsPerUnit, pivot: new Vector2(0.5f, 0f));
    }

    /// <summary>
    /// One shadow serves all skins, hence a name without a skin. It is centred, since the
    /// skeleton's shadow bone supplies the offset.
    /// </summary>
    public Sprite Shadow()
    {
        // Adds 12 pixels per side beyond the head canvas for the blur; widen it along with the
        // blur, or the soft edge is cut.
        var size = HeadTextureSize + 24;
        var p = new TexturePainter(size, size);
        p.DropShadow(Shape.Circle(p.Center, HeadRadius * 0.92f), Vector2.Zero, 0.22f * HeadRadius, new Color(0.08f, 0.04f, 0.02f, 0.55f));
        return new Sprite("screw_shadow", p.ToTexture("screw_shadow"), pixelsPerUnit: PixelsPerUnit);
    }

    /// <summary>
    /// Gives texture and sprite one name, with the skin in it to keep styles apart, as in
    /// "screw_drive_skin05".
    /// </summary>
    private Sprite Sprite(TexturePainter p, ScrewStyle style, string part)
    {
        var name = $"screw_{part}_{style.SkinName}";
        return new Sprite(name, p.ToTexture(name), pixelsPerUnit: PixelsPerUnit);
    }

    /// <summary>
    /// Outline of the drive around c, scaled by the head radius r. Cross has no case of its own and
    /// comes from the default branch, as would any value added to the enum without a case.
    /// </summary>
    private static Shape DriveShape(ScrewDrive drive, Vector2 c, float r)
    {
        var arm = 0.56f * r;
        var half = 0.1f * r;
        switch (drive)
        {
            case ScrewDrive.Slot:
                return Shape.RoundedRect(RectF.FromCenter(c, new Vector2(2f * arm * 1.1f, 2f * half * 1.2f)), half);
            case ScrewDrive.Hex:
                return Polygon(c, 6, 0.34f * r, 0f, 0.04f * r);
            case ScrewDrive.Square:
                return Shape.RoundedRect(RectF.FromCenter(c, new Vector2(0.52f * r)), 0.07f * r);
            case ScrewDrive.Star:
                {
                    var pts = new Vector2[12];
                    for (var i = 0; i < 12; i++)
                    {
                        // Steps of 30 degrees starting straight up, since y grows downwards. Even
                        // points lie at 0.46 r and odd ones at 0.24 r, which makes six tips.
                        var a = (MathF.PI * i / 6f) - (MathF.PI / 2f);
                        var rr = i % 2 == 0 ? 0.46f * r : 0.24f * r;
                        pts[i] = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr);
                    }

                    return Shape.Polygon(pts, 0.04f * r);
                }

            case ScrewDrive.Gem:
                // The phase is half of the 45 degree step, so the octagon has a flat edge on top
                // instead of a corner.
                return Polygon(c, 8, 0.36f * r, MathF.PI / 8f, 0.03f * r);
            default:
                return Shape.RoundedRect(RectF.FromCenter(c, new Vector2(2f * arm, 2f * half)), half)
                    .Union(Shape.RoundedRect(RectF.FromCenter(c, new Vector2(2f * half, 2f * arm)), half));
        }
    }

    /// <summary>
    /// Regular polygon whose first corner points straight up at phase 0; the corners of a hexagon
    /// follow at -90, -30, 30 degrees and so on.
    /// </summary>
    private static Shape Polygon(Vector2 c, int sides, float radius, float phase, float round)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = phase + (MathF.Tau * i / sides) - (MathF.PI / 2f);
            pts[i] = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }

        return Shape.Polygon(pts, round);
    }

    /// <summary>
    /// Draws over a disc that is already filled. Plain matches no case and leaves the metal bare.
    /// </summary>
    private static void Decorate(TexturePainter p, ScrewStyle style, Vector2 c, float r)
    {
        var accent = style.Accent;
        switch (style.Pattern)
        {
            case ScrewPattern.Rings:
                p.Fill(Shape.Ring(c, 0.7f * r, 0.74f * r), accent.WithAlpha(0.35f));
                p.Fill(Shape.Ring(c, 0.62f * r, 0.64f * r), Color.White.WithAlpha(0.3f));
                break;
            case ScrewPattern.Dots:
                for (var i = 0; i < 8; i++)
                {
                    // The half step puts the dots at 22.5, 67.5 degrees and so on, off the axes.
                    // They span 0.645 r to 0.795 r, outside the 0.56 r reach of the cross arms.
                    var a = (MathF.Tau * i / 8f) + (MathF.PI / 8f);
                    p.Fill(Shape.Circle(c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.72f * r), 0.075f * r), Color.White.WithAlpha(0.85f));
                }

                break;
            case ScrewPattern.Stripes:
                for (var i = -3; i <= 3; i++)
                {
                    // Seven bands 0.42 r apart, each 0.2 r wide and leaning 0.6 r to the left on
                    // the way down. They overrun the disc, so Atop has to clip them.
                    var o = c + new Vector2(i * 0.42f * r, 0f);
                    Span<Vector2> band = [o + new Vector2(-0.1f * r, -r), o + new Vector2(0.1f * r, -r), o + new Vector2(-0.5f * r, r), o + new Vector2(-0.7f * r, r)];
                    p.Fill(Shape.Polygon(band), Color.White.WithAlpha(0.9f), BlendMode.Atop);
                }

                break;
            case ScrewPattern.Rainbow:
                p.Fill(Shape.Circle(c, r), q =>
                {
                    // Maps the angle from -pi..pi to 0..1, starting and ending at the left; Hue
                    // wraps 1 back to 0.
                    var a = (MathF.Atan2(q.Y - c.Y, q.X - c.X) / MathF.Tau) + 0.5f;
                    return Hue(a).WithAlpha(0.8f);
                }, BlendMode.Atop);
                // The rainbow hides most of the dome's shading, so a light to dark gradient puts
                // it back.
                p.Fill(Shape.Circle(c, r), Fill.Radial(c + new Vector2(-0.3f * r, -0.35f * r), 1.4f * r, Color.White.WithAlpha(0.55f), Color.Black.WithAlpha(0.25f)), BlendMode.Atop);
                break;
            case ScrewPattern.Grain:
                var noise = new ValueNoise(77);
                p.Fill(Shape.Circle(c, r), q =>
                {
                    // Horizontal waves bent by noise that is stretched twice as far in x as in y.
                    // The sine stays within -1..1, so the alpha below runs from 0.04 to 0.28.
                    var n = MathF.Sin(((q.Y - c.Y) / r * 9f) + (noise.Fractal(q.X / (0.6f * r), q.Y / (0.3f * r), 3) * 4f));
                    return accent.WithAlpha(0.16f + (0.12f * n));
                }, BlendMode.Atop);
                break;
        }
    }

    private static Color Hue(float h)
    {
        // Wraps any finite input, negatives included, then scales it to six sectors: -0.25 becomes
        // 0.75, then 4.5.
        h = (h - MathF.Floor(h)) * 6f;
        // Triangle wave, 0 at even sector borders and 1 at odd ones. Hue 0.25 gives sector 1.5 and
        // x = 0.5, so the colour is (0.5, 1, 0.3).
        var x = 1f - MathF.Abs((h % 2f) - 1f);
        return (int)h switch
        {
            0 => new Color(1f, x, 0.3f),
            1 => new Color(x, 1f, 0.3f),
            2 => new Color(0.3f, 1f, x),
            3 => new Color(0.3f, x, 1f),
            4 => new Color(x, 0.3f, 1f),
            _ => new Color(1f, 0.3f, x),
        };
    }
}
