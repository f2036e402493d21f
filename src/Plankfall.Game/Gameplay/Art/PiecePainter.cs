/*
 * Draws the small gameplay sprites in code, from shapes sized in fractions of a bar. Each public
 * method makes a fresh canvas, usually through Square, paints its layers from back to front and
 * ends in the Sprite helper, which turns the canvas into a named texture. Nothing is cached, so
 * every call paints again. Pixels and PixelsPerUnit carry the same doubling, which adds detail
 * without changing a sprite's size in the world. Texture space has Y growing downwards, so
 * negative Y offsets point up.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>Paints the small pieces: holes and their rims, markers, the lock, the key and effect sprites.</summary>
public sealed class PiecePainter(float barPixels)
{
    /// <summary>
    /// Points up and slightly left, the side the bevels are lit from; sharing it keeps the pieces
    /// lit alike.
    /// </summary>
    private static readonly Vector2 Light = new(-0.5f, -1f);

    /// <summary>Small pieces are painted at twice the resolution of planks.</summary>
    public float Pixels => barPixels * 2f;

    /// <summary>
    /// Must keep the same factor as Pixels. If only one of them changed, the sprites would grow or
    /// shrink in the world and no longer line up with the holes and planks.
    /// </summary>
    public float PixelsPerUnit => ArtLibrary.PixelsPerUnit * 2f;

    /// <summary>The hole in the board: a dark pit with a lit lower rim.</summary>
    public Sprite BoardHole(ArtSet set)
    {
        var r = ArtLibrary.BoardHoleRadius * Pixels;
        // The rim reaches 0.05 bar past the pit, so this margin leaves another 0.05 bar clear
        // around it.
        var p = Square(r + 0.1f * Pixels, out var c);
        var candy = set == ArtSet.GlossyCandy;
        var pit = Shape.Circle(c, r);
        var rim = Shape.Circle(c, r + (0.05f * Pixels));
        p.Fill(rim, candy ? Color.White.WithAlpha(0.9f) : Color.FromHex("#FBE8C8").WithAlpha(0.7f));
        // The dark tone is passed where raised pieces pass the light one. That swap shades the
        // upper edge and lights the lower one, so the rim reads as sunken.
        p.Bevel(rim, 0.04f * Pixels, Light, Color.Black.WithAlpha(0.2f), Color.White.WithAlpha(0.6f));
        var deep = candy ? Color.FromHex("#5B2E6E") : Color.FromHex("#2A170B");
        var wall = candy ? Color.FromHex("#A565B8") : Color.FromHex("#6B4526");
        // The gradient's centre is moved down and right, so more of the lighter wall shows at the
        // upper left, where the inner shadow then falls.
        p.Fill(pit, Fill.Radial(c + new Vector2(0.1f * r, 0.18f * r), r, deep, deep, wall, 0.55f));
        p.InnerShadow(pit, new Vector2(0.06f * r, 0.16f * r), 0.12f * r, Color.Black.WithAlpha(0.7f));
        p.Stroke(pit, 0.03f * Pixels, deep.Darken(0.5f));
        // The enum member's name becomes part of the sprite's name, as in hole_board_GlossyCandy,
        // so renaming a member renames the sprite too.
        return Sprite(p, $"hole_board_{set}");
    }

    /// <summary>The rim drawn over a plank hole: the chamfer of the cut, neutral enough for every plank colour.</summary>
    public Sprite PlankHoleRim(ArtSet set)
    {
        var r = ArtLibrary.PlankHoleRadius * Pixels;
        var p = Square(r + 0.1f * Pixels, out var c);
        if (set == ArtSet.GlossyCandy)
        {
            // A little plastic grommet.
            var ring = Shape.Ring(c, r - (0.02f * Pixels), r + (0.06f * Pixels));
            // The ring begins 0.02 bar inside the hole's radius, so it covers the edge that
            // HoleMask cuts at exactly that radius.
            p.DropShadow(ring, new Vector2(0f, 0.02f * Pixels), 0.03f * Pixels, Color.Black.WithAlpha(0.3f));
            p.Fill(ring, Fill.Vertical(c.Y - r, c.Y + r, Color.White, Color.FromHex("#FFE4F0"), Color.FromHex("#F0B8D2")));
            p.Bevel(ring, 0.03f * Pixels, Light, Color.White.WithAlpha(0.9f), Color.FromHex("#B0587E").WithAlpha(0.5f));
            p.Stroke(ring, 0.012f * Pixels, Color.FromHex("#9A4A70").WithAlpha(0.8f), StrokeAlign.Center);
            return Sprite(p, $"hole_plank_{set}");
        }

        var cut = Shape.Ring(c, r - (0.015f * Pixels), r + (0.05f * Pixels));
        // Runs from dark at the upper left to light at the lower right, the reverse of a raised
        // piece, so it reads as a cut. The tones are translucent to let the plank's own colour
        // through.
        p.Fill(cut, Fill.Linear(c + new Vector2(-0.5f * r, -r), c + new Vector2(0.5f * r, r),
            new Color(0.12f, 0.06f, 0.02f, 0.85f), new Color(0.25f, 0.15f, 0.08f, 0.55f), new Color(1f, 0.95f, 0.85f, 0.7f)));
        p.Stroke(Shape.Circle(c, r + (0.05f * Pixels)), 0.012f * Pixels, new Color(0.1f, 0.05f, 0.02f, 0.6f), StrokeAlign.Center);
        return Sprite(p, $"hole_plank_{set}");
    }

    /// <summary>The disc a plank hole's mask cuts out, exactly the hole's size.</summary>
    public Sprite HoleMask()
    {
        var r = ArtLibrary.PlankHoleRadius * Pixels;
        // No margin is added beyond the two pixels a side from Square, which leave room for the
        // disc's soft edge.
        var p = Square(r, out var c);
        p.Fill(Shape.Circle(c, r), Color.White);
        return Sprite(p, "hole_mask");
    }

    /// <summary>The white ring around a board hole.</summary>
    public Sprite WhiteRing()
    {
        var r = ArtLibrary.BoardHoleRadius * Pixels;
        var p = Square(r + 0.12f * Pixels, out var c);
        // Starts 0.05 bar outside the hole, just where the rim from BoardHole ends, so the two do
        // not overlap.
        var ring = Shape.Ring(c, r + (0.05f * Pixels), r + (0.09f * Pixels));
        p.OuterGlow(ring, 0.02f * Pixels, Color.White.WithAlpha(0.5f));
        p.Fill(ring, Color.White.WithAlpha(0.9f));
        return Sprite(p, "hole_ring_white");
    }

    /// <summary>The badge on an extra hole that a video unlocks.</summary>
    public Sprite AdHoleBadge()
    {
        var r = 0.3f * Pixels;
        var p = Square(r + 0.06f * Pixels, out var c);
        var badge = Shape.Circle(c, r);
        p.DropShadow(badge, new Vector2(0f, 0.03f * Pixels), 0.04f * Pixels, Color.Black.WithAlpha(0.4f));
        p.Fill(badge, Fill.Vertical(c.Y - r, c.Y + r, Color.FromHex("#8CF07A"), Color.FromHex("#37B83A"), Color.FromHex("#1F7F2A")));
        p.Bevel(badge, 0.05f * Pixels, Light, Color.White.WithAlpha(0.7f), Color.Black.WithAlpha(0.3f));
        // Joining both bars into one shape first gives the plus a single shadow, with none cast by
        // one bar on the other.
        var plus = Shape.RoundedRect(RectF.FromCenter(c, new Vector2(0.3f * Pixels, 0.09f * Pixels)), 0.04f * Pixels)
            .Union(Shape.RoundedRect(RectF.FromCenter(c, new Vector2(0.09f * Pixels, 0.3f * Pixels)), 0.04f * Pixels));
        p.DropShadow(plus, new Vector2(0f, 0.015f * Pixels), 0.01f * Pixels, Color.FromHex("#135A1C").WithAlpha(0.8f));
        p.Fill(plus, Color.White);
        p.Stroke(badge, 0.015f * Pixels, Color.FromHex("#135A1C"));
        return Sprite(p, "hole_ad_badge");
    }

    /// <summary>The ring of a drill hole being placed: green where it fits, red where it does not.</summary>
    public Sprite PlacementRing(bool blocked)
    {
        var r = (ArtLibrary.BoardHoleRadius + 0.1f) * Pixels;
        var p = Square(r + 0.04f * Pixels, out var c);
        var tone = blocked ? Color.FromHex("#FF4A4A") : Color.FromHex("#3FE06A");
        p.Fill(Shape.Circle(c, r), tone.WithAlpha(0.28f));
        for (var i = 0; i < 12; i++)
        {
            var a0 = MathF.Tau * i / 12f;
            // Each of the 12 dashes has a slot of about 0.52 radians and spans 0.08 to 0.36 of it,
            // so roughly 0.28 is dash and 0.24 gap, less the round ends. The dashes are straight,
            // but short enough to pass for an arc.
            var dash = Shape.Capsule(c + (Dir(a0 + 0.08f) * r), c + (Dir(a0 + 0.36f) * r), 0.025f * Pixels);
            p.Fill(dash, tone);
        }

        return Sprite(p, blocked ? "placement_ring_blocked" : "placement_ring_ok");
    }

    /// <summary>The mark in a drill hole being placed: a tick where it fits, a cross where it does not.</summary>
    public Sprite PlacementMark(bool blocked)
    {
        var r = 0.2f * Pixels;
        var p = Square(r + 0.05f * Pixels, out var c);
        // The cross is two diagonals reaching 0.6 of r. The tick is a short stroke down to a
        // corner below the centre and a longer one up to the right; both strokes must share that
        // corner point to look joined.
        Shape mark = blocked
            ? Shape.Capsule(c + new Vector2(-r, -r) * 0.6f, c + new Vector2(r, r) * 0.6f, 0.05f * Pixels)
                .Union(Shape.Capsule(c + new Vector2(r, -r) * 0.6f, c + new Vector2(-r, r) * 0.6f, 0.05f * Pixels))
            : Shape.Capsule(c + new Vector2(-0.65f * r, 0f), c + new Vector2(-0.15f * r, 0.5f * r), 0.05f * Pixels)
                .Union(Shape.Capsule(c + new Vector2(-0.15f * r, 0.5f * r), c + new Vector2(0.7f * r, -0.55f * r), 0.05f * Pixels));
        p.Stroke(mark, 0.03f * Pixels, Color.White, StrokeAlign.Outside);
        p.Fill(mark, blocked ? Color.FromHex("#E53030") : Color.FromHex("#24B24A"));
        return Sprite(p, blocked ? "placement_mark_blocked" : "placement_mark_ok");
    }

    /// <summary>The padlock over a screw that a key still locks.</summary>
    public Sprite Lock()
    {
        var s = Pixels;
        var p = new TexturePainter((int)(0.62f * s), (int)(0.72f * s));
        var cx = p.Width / 2f;
        // The outline of an upright capsule forms the shackle. The intersection cuts it at 0.42,
        // dropping the lower arc and leaving two legs. The body starts at 0.32 and is painted
        // later, so it hides the cut ends.
        var shackle = Shape.Ring(Shape.Capsule(new Vector2(cx, 0.22f * s), new Vector2(cx, 0.36f * s), 0.14f * s), 0.055f * s)
            .Intersect(Shape.RoundedRect(new RectF(0f, 0f, p.Width, 0.42f * s), 0f));
        p.DropShadow(shackle, new Vector2(0f, 0.015f * s), 0.01f * s, Color.Black.WithAlpha(0.4f));
        p.Fill(shackle, Fill.Linear(new Vector2(cx - (0.2f * s), 0), new Vector2(cx + (0.2f * s), 0), Color.FromHex("#7E8894"), Color.FromHex("#F4F7FA"), Color.FromHex("#6A737E"), 0.4f));
        p.Stroke(shackle, 0.012f * s, Color.FromHex("#3A424D"));
        var body = Shape.RoundedRect(new RectF(0.06f * s, 0.32f * s, p.Width - (0.12f * s), 0.36f * s), 0.08f * s);
        p.DropShadow(body, new Vector2(0f, 0.02f * s), 0.025f * s, Color.Black.WithAlpha(0.45f));
        p.Fill(body, Fill.Vertical(0.32f * s, 0.68f * s, Color.FromHex("#FFE47A"), Color.FromHex("#F2B51E"), Color.FromHex("#B87A0A")));
        p.Bevel(body, 0.04f * s, Light, Color.White.WithAlpha(0.75f), Color.FromHex("#7A4E08").WithAlpha(0.5f));
        // A round top joined to a wedge that widens downwards, from 0.025 to 0.035 on either side
        // of the centre line.
        var hole = Shape.Circle(new Vector2(cx, 0.46f * s), 0.045f * s)
            .Union(Shape.Polygon([new(cx - (0.025f * s), 0.47f * s), new(cx + (0.025f * s), 0.47f * s), new(cx + (0.035f * s), 0.58f * s), new(cx - (0.035f * s), 0.58f * s)], 0.008f * s));
        p.Fill(hole, Color.FromHex("#5A3A06"));
        p.Stroke(body, 0.014f * s, Color.FromHex("#6E4608"));
        return Sprite(p, "lock");
    }

    /// <summary>The glow around a screw the screwdriver can take.</summary>
    public Sprite Highlight()
    {
        var r = (ArtLibrary.ScrewHeadRadius + 0.08f) * Pixels;
        // The margin of 0.16 bar just fits the ring's outer 0.02 plus the 0.14 glow; a wider glow
        // needs a larger margin or it is clipped.
        var p = Square(r + 0.16f * Pixels, out var c);
        var ring = Shape.Ring(c, r - (0.02f * Pixels), r + (0.02f * Pixels));
        p.OuterGlow(ring, 0.14f * Pixels, Color.FromHex("#FFE85A").WithAlpha(0.7f), BlendMode.Add);
        p.Fill(ring, Color.FromHex("#FFF6B0"));
        return Sprite(p, "screw_highlight");
    }

    /// <summary>A golden key, bow on the left.</summary>
    public Sprite Key()
    {
        var s = Pixels;
        var p = new TexturePainter((int)(1.0f * s), (int)(0.5f * s));
        var cy = p.Height / 2f;
        // The bow's hole ends at 0.265 and the shaft starts at 0.3, inside the bow's outer edge at
        // 0.36, so the two join without closing the hole.
        var bow = Shape.Circle(new Vector2(0.2f * s, cy), 0.16f * s).Subtract(Shape.Circle(new Vector2(0.2f * s, cy), 0.065f * s));
        var shaft = Shape.RoundedRect(new RectF(0.3f * s, cy - (0.045f * s), 0.62f * s, 0.09f * s), 0.04f * s);
        var teeth = Shape.RoundedRect(new RectF(0.7f * s, cy, 0.07f * s, 0.15f * s), 0.02f * s)
            .Union(Shape.RoundedRect(new RectF(0.82f * s, cy, 0.07f * s, 0.11f * s), 0.02f * s));
        // The smooth union rounds the joint between bow and shaft, while the plain union keeps the
        // teeth crisp. Shading the merged shape avoids outlines across the joints.
        var key = bow.SmoothUnion(shaft, 0.03f * s).Union(teeth);
        p.DropShadow(key, new Vector2(0.01f * s, 0.03f * s), 0.025f * s, Color.Black.WithAlpha(0.4f));
        p.Fill(key, Fill.Vertical(cy - (0.16f * s), cy + (0.16f * s), Color.FromHex("#FFF2A6"), Color.FromHex("#F5BE24"), Color.FromHex("#B07808")));
        p.Bevel(key, 0.03f * s, Light, Color.White.WithAlpha(0.8f), Color.FromHex("#7A4E08").WithAlpha(0.5f));
        p.Fill(Shape.Ellipse(new Vector2(0.15f * s, cy - (0.1f * s)), new Vector2(0.04f * s, 0.018f * s)), Color.White.WithAlpha(0.8f));
        p.Stroke(key, 0.012f * s, Color.FromHex("#7A4E08"));
        return Sprite(p, "key");
    }

    /// <summary>The soft glow behind a waiting key.</summary>
    public Sprite KeyGlow()
    {
        var r = 0.7f * Pixels;
        var p = Square(r, out var c);
        // Alpha reaches zero exactly at r, so the glow has no visible rim at the sprite's edge.
        p.Fill(Shape.Circle(c, r), Fill.Radial(c, r, Color.FromHex("#FFF6A0").WithAlpha(0.85f), Color.FromHex("#FFD030").WithAlpha(0.35f), Color.FromHex("#FFB000").WithAlpha(0f), 0.45f));
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            // Each ray is a thin triangle, wide near the centre and pointed at 0.98 of r. The
            // eight stand 45 degrees apart and are added to the glow, brightening it.
            var ray = Shape.Polygon([c + (Dir(a - 0.09f) * 0.2f * r), c + (Dir(a) * 0.98f * r), c + (Dir(a + 0.09f) * 0.2f * r)], 0f);
            p.Fill(ray, Fill.Radial(c, r, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0f)), BlendMode.Add);
        }

        return Sprite(p, "key_glow");
    }

    /// <summary>White effect sprites, tinted by the bursts that use them.</summary>
    public Sprite Sparkle()
    {
        var r = 0.25f * Pixels;
        var p = Square(r, out var c);
        // The outline alternates four tips at distance r with four inner corners close to the
        // centre, which gives thin, sharp points. The vertices must stay in this order around the
        // centre or the outline crosses itself.
        Span<Vector2> star = [c + new Vector2(0, -r), c + new Vector2(0.16f * r, -0.16f * r), c + new Vector2(r, 0), c + new Vector2(0.16f * r, 0.16f * r),
            c + new Vector2(0, r), c + new Vector2(-0.16f * r, 0.16f * r), c + new Vector2(-r, 0), c + new Vector2(-0.16f * r, -0.16f * r)];
        p.Fill(Shape.Circle(c, 0.6f * r), Fill.Radial(c, 0.6f * r, Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0f)));
        p.Fill(Shape.Polygon(star, 0.02f * r), Color.White);
        return Sprite(p, "fx_sparkle");
    }

    /// <summary>
    /// Places ten points 36 degrees apart, starting straight up. Even ones are tips at 0.95 of r
    /// and odd ones notches at 0.45, so point 0 is the top tip and point 5 the notch at the bottom.
    /// </summary>
    public Sprite Star()
    {
        var r = 0.25f * Pixels;
        var p = Square(r, out var c);
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2f) + (MathF.PI * i / 5f);
            pts[i] = c + (Dir(a) * (i % 2 == 0 ? 0.95f * r : 0.45f * r));
        }

        var shape = Shape.Polygon(pts, 0.08f * r);
        p.Fill(shape, Color.White);
        p.Bevel(shape, 0.2f * r, Light, Color.White, new Color(0.75f, 0.75f, 0.75f, 0.8f));
        return Sprite(p, "fx_star");
    }

    /// <summary>
    /// Fades to nothing at its radius, so it suits soft pulses and dust rather than hard-edged
    /// pieces.
    /// </summary>
    public Sprite Dot()
    {
        var r = 0.12f * Pixels;
        var p = Square(r, out var c);
        p.Fill(Shape.Circle(c, r), Fill.Radial(c, r, Color.White, Color.White.WithAlpha(0.85f), Color.White.WithAlpha(0f), 0.55f));
        return Sprite(p, "fx_dot");
    }

    /// <summary>
    /// An uneven four-sided flake. It is painted white with a grey bevel, so a tint colours it and
    /// still leaves a darker edge.
    /// </summary>
    public Sprite Chip()
    {
        var r = 0.12f * Pixels;
        var p = Square(r, out var c);
        var chip = Shape.Polygon([c + new Vector2(-r, -0.3f * r), c + new Vector2(0.4f * r, -0.8f * r), c + new Vector2(0.95f * r, 0.2f * r), c + new Vector2(-0.2f * r, 0.75f * r)], 0.1f * r);
        p.Fill(chip, Color.White);
        p.Bevel(chip, 0.3f * r, Light, Color.White, new Color(0.7f, 0.7f, 0.7f, 0.9f));
        return Sprite(p, "fx_chip");
    }

    /// <summary>
    /// The band stops at 0.96 of r to stay off the sprite's edge, and the glow fades inwards from
    /// the band's inner side.
    /// </summary>
    public Sprite Ring()
    {
        var r = 0.5f * Pixels;
        var p = Square(r, out var c);
        p.Fill(Shape.Ring(c, 0.82f * r, 0.96f * r), Color.White);
        p.InnerGlow(Shape.Circle(c, 0.82f * r), 0.2f * r, Color.White.WithAlpha(0.4f));
        return Sprite(p, "fx_ring");
    }

    /// <summary>
    /// Unit vector for an angle in radians. As Y grows downwards, increasing angles turn clockwise
    /// on the texture.
    /// </summary>
    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    /// <summary>
    /// Makes a square canvas for a piece reaching radius pixels from its centre, with at least two
    /// spare pixels a side. A radius of 30.3 gives 64.6, rounded up to 65. Callers must include the
    /// reach of glows and shadows in the radius, and should place shapes by the returned centre.
    /// </summary>
    private static TexturePainter Square(float radius, out Vector2 center)
    {
        var size = (int)MathF.Ceiling((radius * 2f) + 4f);
        var p = new TexturePainter(size, size);
        center = p.Center;
        return p;
    }

    /// <summary>
    /// Gives the texture and the sprite the same name, and applies the doubled pixel density that
    /// matches how the shapes were sized.
    /// </summary>
    private Sprite Sprite(TexturePainter p, string name) => new(name, p.ToTexture(name), pixelsPerUnit: PixelsPerUnit);
}
