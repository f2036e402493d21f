/*
 * Paints the tutorial hand, the power tools' parts and their shadow in code, each method on its
 * own canvas and with no state kept between calls. Coordinates are fractions of s, the canvas
 * pixels per bar, with y growing downwards, so later fills cover earlier ones and the order of
 * calls decides what lies in front. Pivots count from the bottom instead, hence the 1 - y / height
 * at the end of most methods. Where a shape that defines a pivot moves, the pivot's number has to
 * move with it.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>
/// Paints the tutorial's pointing hand and the parts of the two power tools: the cordless drill (body, bit) and the
/// screwdriver (handle, shaft). Each sprite's pivot is the point its bone holds, so skeletons need no offsets.
/// </summary>
public sealed class ToolPainter(float barPixels)
{
    /// <summary>
    /// Direction towards the light, up and slightly left; the bevels share it so that the parts
    /// look lit from one side.
    /// </summary>
    private static readonly Vector2 Light = new(-0.5f, -1f);
    private static readonly Color Ink = Color.FromHex("#3B2418");

    /// <summary>
    /// Twice the bar's pixels, matched by the doubled PixelsPerUnit, so the extra detail does not
    /// change a tool's size on the board.
    /// </summary>
    public float Pixels => barPixels * 2f;

    public float PixelsPerUnit => ArtLibrary.PixelsPerUnit * 2f;

    /// <summary>A cartoon hand pointing up and to the left; its pivot is the fingertip.</summary>
    public Sprite Hand()
    {
        var s = Pixels;
        var p = new TexturePainter((int)(1.1f * s), (int)(1.35f * s));
        // The fingertip, and the source of the pivot. The finger's capsule starts 0.09 s lower
        // with a radius of 0.09 s, so its round end just touches this point. At s = 200 the tip is
        // (60, 16) on a 220 by 270 canvas, which makes the pivot about (0.27, 0.94).
        var tip = new Vector2(0.3f * s, 0.08f * s);
        var finger = Shape.Capsule(tip + new Vector2(0f, 0.09f * s), new Vector2(0.36f * s, 0.62f * s), 0.09f * s);
        var palm = Shape.RoundedRect(new RectF(0.26f * s, 0.5f * s, 0.6f * s, 0.5f * s), 0.2f * s);
        var thumb = Shape.Capsule(new Vector2(0.18f * s, 0.62f * s), new Vector2(0.34f * s, 0.82f * s), 0.085f * s);
        var knuckles = Shape.Circle(new Vector2(0.5f * s, 0.56f * s), 0.1f * s)
            .Union(Shape.Circle(new Vector2(0.64f * s, 0.6f * s), 0.095f * s))
            .Union(Shape.Circle(new Vector2(0.76f * s, 0.66f * s), 0.085f * s));
        // Smooth unions melt the parts into one shape, so the bevel and the outline run around the
        // whole hand without lines at the joints.
        var hand = finger.SmoothUnion(palm, 0.06f * s).SmoothUnion(knuckles, 0.04f * s).SmoothUnion(thumb, 0.05f * s);
        var cuff = Shape.RoundedRect(new RectF(0.3f * s, 0.98f * s, 0.58f * s, 0.3f * s), 0.08f * s).Rotate(-8f, new Vector2(0.6f * s, 1.1f * s));

        p.DropShadow(hand.Union(cuff), new Vector2(0.04f * s, 0.06f * s), 0.05f * s, Color.Black.WithAlpha(0.35f));
        // The cuff is finished before the hand is filled, so the palm, which reaches down to 1.0
        // s, overlaps the cuff's upper edge at 0.98 s.
        p.Fill(cuff, Fill.Vertical(0.98f * s, 1.28f * s, Color.FromHex("#7FD3FF"), Color.FromHex("#2E8FE0"), Color.FromHex("#1A5FB0")));
        p.Bevel(cuff, 0.04f * s, Light, Color.White.WithAlpha(0.6f), Color.Black.WithAlpha(0.25f));
        p.Stroke(cuff, 0.03f * s, Color.FromHex("#12407A"));
        p.Fill(hand, Fill.Radial(new Vector2(0.4f * s, 0.45f * s), 0.8f * s, Color.FromHex("#FFE6CF"), Color.FromHex("#FFC8A0"), Color.FromHex("#E99A6C"), 0.55f));
        p.Bevel(hand, 0.05f * s, Light, Color.White.WithAlpha(0.7f), Color.FromHex("#B0603A").WithAlpha(0.35f));

        // Folded fingers read through soft creases; the nail catches the light.
        foreach (var x in (ReadOnlySpan<float>)[0.57f, 0.7f])
        {
            // The creases at 0.57 and 0.7 lie midway between the knuckle centres at 0.5, 0.64 and
            // 0.76; move them together.
            p.Fill(Shape.Capsule(new Vector2(x * s, 0.6f * s), new Vector2((x + 0.02f) * s, 0.72f * s), 0.008f * s), Color.FromHex("#C87A50").WithAlpha(0.7f));
        }

        p.Fill(Shape.Ellipse(tip + new Vector2(0.005f * s, 0.09f * s), new Vector2(0.045f * s, 0.06f * s)), Color.FromHex("#FFF1E6").WithAlpha(0.9f));
        // The outline comes last so that neither creases nor nail paint over it.
        p.Stroke(hand, 0.028f * s, Ink);
        return new Sprite("tutorial_hand", p.ToTexture("tutorial_hand"), pixelsPerUnit: PixelsPerUnit,
            pivot: new Vector2(tip.X / p.Width, 1f - (tip.Y / p.Height)));
    }

    /// <summary>The drill's body: orange housing, chuck pointing down, a rubber grip and a battery; pivot at the chuck's nose.</summary>
    public Sprite DrillBody()
    {
        var s = Pixels;
        var p = new TexturePainter((int)(1.5f * s), (int)(1.5f * s));
        // The centre line shared by housing, chuck, collar and nose; shifting it moves them
        // together, while the battery and the grip's far end stay where they are.
        var axis = 0.38f * s;
        // The chuck's lower edge, 1.0 s + 0.42 s, where the bit is held. On the 1.5 s canvas this
        // puts the pivot at about (0.25, 0.05).
        var nose = new Vector2(axis, 1.42f * s);
        var housing = Shape.Capsule(new Vector2(axis, 0.22f * s), new Vector2(axis, 0.78f * s), 0.22f * s);
        var grip = Shape.Capsule(new Vector2(axis + (0.15f * s), 0.62f * s), new Vector2(1.08f * s, 0.78f * s), 0.12f * s);
        var battery = Shape.RoundedRect(new RectF(1.0f * s, 0.46f * s, 0.42f * s, 0.62f * s), 0.1f * s);
        var chuck = Shape.RoundedRect(new RectF(axis - (0.13f * s), 1.0f * s, 0.26f * s, 0.42f * s), 0.06f * s);
        var collar = Shape.RoundedRect(new RectF(axis - (0.17f * s), 0.92f * s, 0.34f * s, 0.14f * s), 0.05f * s);

        // One shadow for the joined outline, drawn before any part; separate shadows would darken
        // the neighbouring parts. The battery and the chuck end at 1.42 s, which leaves 0.08 s of
        // canvas for it.
        p.DropShadow(housing.Union(grip).Union(battery).Union(chuck), new Vector2(0.05f * s, 0.07f * s), 0.06f * s, Color.Black.WithAlpha(0.4f));

        // The grip goes first because both its ends are hidden: the battery covers the right one
        // and the housing the left one.
        p.Fill(grip, Fill.Vertical(0.5f * s, 0.9f * s, Color.FromHex("#5A616B"), Color.FromHex("#2E3238")));
        p.Bevel(grip, 0.04f * s, Light, Color.White.WithAlpha(0.35f), Color.Black.WithAlpha(0.4f));
        p.Stroke(grip, 0.025f * s, Color.FromHex("#15181C"));

        p.Fill(battery, Fill.Vertical(0.46f * s, 1.08f * s, Color.FromHex("#FFB35A"), Color.FromHex("#FF7A12"), Color.FromHex("#C04E00")));
        // A dark lower band that ends at 1.08 s like the battery itself. It is filled before the
        // bevel so that both colours are shaded as one body.
        p.Fill(Shape.RoundedRect(new RectF(1.0f * s, 0.86f * s, 0.42f * s, 0.22f * s), 0.1f * s), Color.FromHex("#2E3238"));
        p.Bevel(battery, 0.05f * s, Light, Color.White.WithAlpha(0.6f), Color.Black.WithAlpha(0.3f));
        p.Stroke(battery, 0.025f * s, Color.FromHex("#6A2A00"));

        // Dark, bright, dark across the width makes the flat shape read as a steel cylinder.
        p.Fill(chuck, Fill.Linear(new Vector2(axis - (0.13f * s), 0f), new Vector2(axis + (0.13f * s), 0f),
            Color.FromHex("#6E7680"), Color.FromHex("#F2F5F8"), Color.FromHex("#59616B"), 0.4f));
        for (var i = 0; i < 4; i++)
        {
            // Grooves at 1.08, 1.16, 1.24 and 1.32 s: the first starts just below the collar's
            // edge at 1.06 s and the last stays above the nose.
            var y = (1.08f + (0.08f * i)) * s;
            p.Fill(Shape.RoundedRect(new RectF(axis - (0.13f * s), y, 0.26f * s, 0.02f * s), 0.01f * s), Color.FromHex("#3E454E").WithAlpha(0.7f));
        }

        p.Stroke(chuck, 0.02f * s, Color.FromHex("#2A2F35"));

        p.Fill(housing, Fill.Linear(new Vector2(axis - (0.22f * s), 0f), new Vector2(axis + (0.22f * s), 0f),
            Color.FromHex("#FFC27A"), Color.FromHex("#FF8A1F"), Color.FromHex("#D45A00"), 0.35f));
        p.Bevel(housing, 0.06f * s, Light, Color.White.WithAlpha(0.7f), Color.FromHex("#7A3000").WithAlpha(0.4f));
        for (var i = 0; i < 3; i++)
        {
            var y = (0.3f + (0.09f * i)) * s;
            p.Fill(Shape.Capsule(new Vector2(axis - (0.09f * s), y), new Vector2(axis + (0.09f * s), y), 0.018f * s), Color.FromHex("#3A2010").WithAlpha(0.75f));
        }

        p.Stroke(housing, 0.028f * s, Color.FromHex("#6A2A00"));
        // The housing ends and the chuck begins at 1.0 s; the collar spans 0.92 s to 1.06 s and is
        // painted after both to hide that seam.
        p.Fill(collar, Fill.Vertical(0.92f * s, 1.06f * s, Color.FromHex("#5A616B"), Color.FromHex("#2E3238")));
        p.Stroke(collar, 0.02f * s, Color.FromHex("#15181C"));
        p.Fill(Shape.Ellipse(new Vector2(axis - (0.08f * s), 0.28f * s), new Vector2(0.05f * s, 0.1f * s)), Color.White.WithAlpha(0.55f));
        return new Sprite("drill_body", p.ToTexture("drill_body"), pixelsPerUnit: PixelsPerUnit,
            pivot: new Vector2(nose.X / p.Width, 1f - (nose.Y / p.Height)));
    }

    /// <summary>The drill bit with its spiral flutes; pivot at its tip.</summary>
    public Sprite DrillBit()
    {
        var s = Pixels;
        var w = 0.16f * s;
        var h = 0.62f * s;
        // 8 extra pixels, rounded up, leave a margin of at least 4 around the bit, which starts at
        // top = 4.
        var p = new TexturePainter((int)MathF.Ceiling(w + 8f), (int)MathF.Ceiling(h + 8f));
        var cx = p.Width / 2f;
        var top = 4f;
        // Straight sides down to 86 % of the height, then a taper to the point at top + h, which
        // the pivot below uses.
        var bit = Shape.Polygon([new(cx - (w * 0.32f), top), new(cx + (w * 0.32f), top), new(cx + (w * 0.32f), top + (h * 0.86f)),
            new(cx, top + h), new(cx - (w * 0.32f), top + (h * 0.86f))], 0.01f * s);
        p.Fill(bit, Fill.Linear(new Vector2(cx - (w * 0.32f), 0f), new Vector2(cx + (w * 0.32f), 0f),
            Color.FromHex("#8A939D"), Color.FromHex("#F5F8FA"), Color.FromHex("#6A737D"), 0.4f));
        for (var i = 0; i < 6; i++)
        {
            // Six slanted flutes from 12 % to 72 % of the height. The last ends near 0.5 s, above
            // the taper that begins at about 0.53 s.
            var y = top + (h * (0.12f + (0.12f * i)));
            p.Fill(Shape.Capsule(new Vector2(cx - (w * 0.3f), y), new Vector2(cx + (w * 0.3f), y + (0.05f * s)), 0.012f * s), Color.FromHex("#4A525B").WithAlpha(0.85f));
        }

        p.Stroke(bit, 0.014f * s, Color.FromHex("#2A2F35"));
        // Divides by the real, rounded canvas height, not by h, so the pivot stays on the tip. At
        // s = 200 that is 1 - 128 / 132, about 0.03.
        return new Sprite("drill_bit", p.ToTexture("drill_bit"), pixelsPerUnit: PixelsPerUnit,
            pivot: new Vector2(0.5f, 1f - ((top + h) / p.Height)));
    }

    /// <summary>The screwdriver's handle: a fat candy-red grip with a clear end cap; pivot at its lower end.</summary>
    public Sprite ScrewdriverHandle()
    {
        var s = Pixels;
        var p = new TexturePainter((int)(0.56f * s), (int)(0.98f * s));
        var cx = p.Width / 2f;
        // With its round ends the grip reaches from 0.02 s to 0.92 s, so it overlaps the ferrule,
        // which starts at 0.8 s.
        var grip = Shape.Capsule(new Vector2(cx, 0.22f * s), new Vector2(cx, 0.72f * s), 0.2f * s);
        var ferrule = Shape.RoundedRect(new RectF(cx - (0.11f * s), 0.8f * s, 0.22f * s, 0.14f * s), 0.04f * s);
        p.DropShadow(grip.Union(ferrule), new Vector2(0.04f * s, 0.06f * s), 0.05f * s, Color.Black.WithAlpha(0.4f));
        // The ferrule is painted before the grip, whose rounded end then covers its upper part and
        // makes it look set into the handle.
        p.Fill(ferrule, Fill.Linear(new Vector2(cx - (0.11f * s), 0f), new Vector2(cx + (0.11f * s), 0f),
            Color.FromHex("#7A838D"), Color.FromHex("#F0F3F6"), Color.FromHex("#5E6670"), 0.4f));
        p.Stroke(ferrule, 0.018f * s, Color.FromHex("#2A2F35"));
        p.Fill(grip, Fill.Linear(new Vector2(cx - (0.2f * s), 0f), new Vector2(cx + (0.2f * s), 0f),
            Color.FromHex("#FF8A8A"), Color.FromHex("#E8283A"), Color.FromHex("#9A0E1E"), 0.4f));
        for (var i = -1; i <= 1; i++)
        {
            // Three grooves at -0.1 s, 0 and 0.1 s from the centre, inside the grip's half width
            // of 0.2 s.
            var x = cx + (i * 0.1f * s);
            p.Fill(Shape.Capsule(new Vector2(x, 0.3f * s), new Vector2(x, 0.68f * s), 0.022f * s), Color.FromHex("#7A0814").WithAlpha(0.55f));
        }

        p.Fill(Shape.Ellipse(new Vector2(cx, 0.14f * s), new Vector2(0.15f * s, 0.06f * s)), Color.FromHex("#FFE0A0").WithAlpha(0.85f));
        p.Bevel(grip, 0.05f * s, Light, Color.White.WithAlpha(0.65f), Color.FromHex("#5A0010").WithAlpha(0.4f));
        p.Stroke(grip, 0.026f * s, Color.FromHex("#5A0010"));
        // 0.94 s is the ferrule's lower edge, 0.8 s + 0.14 s, where the shaft comes out; on a
        // canvas 0.98 s high that is about 0.04 from the bottom.
        return new Sprite("screwdriver_handle", p.ToTexture("screwdriver_handle"), pixelsPerUnit: PixelsPerUnit,
            pivot: new Vector2(0.5f, 1f - (0.94f * s / p.Height)));
    }

    /// <summary>The steel shaft with a cross tip; pivot at the tip.</summary>
    public Sprite ScrewdriverShaft()
    {
        var s = Pixels;
        var p = new TexturePainter((int)(0.16f * s), (int)(0.8f * s));
        var cx = p.Width / 2f;
        // The rod ends at 0.68 s and the tip begins at 0.62 s, so they overlap, and the union
        // gives them one outline without a line across the joint. The tip flares to 0.05 s on each
        // side, then narrows to 0.015 s.
        var shaft = Shape.RoundedRect(new RectF(cx - (0.035f * s), 0.02f * s, 0.07f * s, 0.66f * s), 0.02f * s)
            .Union(Shape.Polygon([new(cx - (0.05f * s), 0.62f * s), new(cx + (0.05f * s), 0.62f * s), new(cx + (0.015f * s), 0.77f * s), new(cx - (0.015f * s), 0.77f * s)], 0.008f * s));
        p.Fill(shaft, Fill.Linear(new Vector2(cx - (0.05f * s), 0f), new Vector2(cx + (0.05f * s), 0f),
            Color.FromHex("#8A939D"), Color.FromHex("#FAFCFD"), Color.FromHex("#5E6670"), 0.35f));
        p.Stroke(shaft, 0.012f * s, Color.FromHex("#2A2F35"));
        // 0.77 s is the tip's lower edge; keep the two in step, or the tool turns about a point
        // beside its tip.
        return new Sprite("screwdriver_shaft", p.ToTexture("screwdriver_shaft"), pixelsPerUnit: PixelsPerUnit,
            pivot: new Vector2(0.5f, 1f - (0.77f * s / p.Height)));
    }

    /// <summary>The soft round shadow a hovering tool casts on the board.</summary>
    public Sprite ToolShadow()
    {
        var s = Pixels;
        var p = new TexturePainter((int)(0.9f * s), (int)(0.5f * s));
        var c = p.Center;
        // Goes from 45 % black in the centre to fully clear at 0.4 s, the ellipse's reach to the
        // left and right. No pivot is passed, unlike for the tool parts.
        p.Fill(Shape.Ellipse(c, new Vector2(0.4f * s, 0.2f * s)), Fill.Radial(c, 0.4f * s, Color.Black.WithAlpha(0.45f), Color.Black.WithAlpha(0f)));
        return new Sprite("tool_shadow", p.ToTexture("tool_shadow"), pixelsPerUnit: PixelsPerUnit);
    }
}
