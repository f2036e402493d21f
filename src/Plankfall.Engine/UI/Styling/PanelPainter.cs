using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.UI.Styling;

/// <summary>Draws a <see cref="PanelStyle"/> into a box with a base colour, using only rounded rectangles and outlines.</summary>
public static class PanelPainter
{
    public static void Paint(DrawList list, RectF box, Color color, PanelStyle style)
    {
        if (box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }

        var radius = MathF.Min(style.CornerRadius, MathF.Min(box.Width, box.Height) / 2f);
        if (style.ShadowSpread > 0f && style.ShadowColor.A > 0f)
        {
            // Three widening layers of falling opacity read as a soft shadow.
            var shadowBox = new RectF(box.X + style.ShadowOffset.X, box.Y + style.ShadowOffset.Y, box.Width, box.Height);
            ReadOnlySpan<float> share = [0.45f, 0.33f, 0.22f];
            for (var i = 2; i >= 0; i--)
            {
                var grow = style.ShadowSpread * (i + 1) / 3f;
                var shadow = style.ShadowColor with { A = style.ShadowColor.A * share[i] * color.A };
                list.FillRect(shadowBox.Inflate(grow), shadow, radius + grow);
            }
        }

        var lip = MathF.Min(style.LipHeight, box.Height * 0.25f);
        if (lip > 0.5f)
        {
            list.FillRect(box, color.Darken(style.LipDarken), radius);
            list.FillRect(new RectF(box.X, box.Y, box.Width, box.Height - lip), color, radius);
        }
        else
        {
            list.FillRect(box, color, radius);
        }

        if (style.InnerShade > 0f)
        {
            var shadeHeight = MathF.Min(box.Height * 0.45f, MathF.Max(radius, 8f));
            list.FillRect(new RectF(box.X, box.Y, box.Width, shadeHeight), new Color(0f, 0f, 0f, style.InnerShade * color.A), radius);
        }

        if (style.Gloss > 0f)
        {
            var inset = MathF.Max(2f, MathF.Min(box.Width, box.Height) * 0.06f);
            var body = box.Height - lip;
            var gloss = new RectF(box.X + inset, box.Y + inset, box.Width - (2f * inset), MathF.Max(0f, (body * 0.46f) - inset));
            if (gloss.Width > 0f && gloss.Height > 0f)
            {
                var glossRadius = MathF.Min(MathF.Max(0f, radius - inset), MathF.Min(gloss.Width, gloss.Height) / 2f);
                list.FillRect(gloss, new Color(1f, 1f, 1f, style.Gloss * color.A), glossRadius);
            }
        }

        if (style.OutlineWidth > 0f && style.OutlineColor.A > 0f)
        {
            list.StrokeRect(box, style.OutlineColor with { A = style.OutlineColor.A * color.A }, style.OutlineWidth, radius);
        }
    }

    /// <summary>
    /// A filled sector of the ellipse inscribed in a box: <paramref name="amount"/> (0 to 1) of a turn swept from
    /// <paramref name="startDegrees"/> (0 points right, 90 up the screen), clockwise on screen when asked.
    /// </summary>
    public static void Pie(DrawList list, RectF box, Color color, float amount, float startDegrees, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }

        // About one edge per 5 degrees keeps the rim round at any size a timer is drawn.
        var segments = Math.Max(2, (int)MathF.Ceiling(amount * 72f));
        var full = amount >= 0.9999f;
        Span<Vector2> points = stackalloc Vector2[segments + 2];
        var count = 0;
        var center = box.Center;
        var half = new Vector2(box.Width / 2f, box.Height / 2f);
        if (!full)
        {
            points[count++] = center;
        }

        var sweep = amount * 360f * (clockwise ? -1f : 1f);
        var last = full ? segments - 1 : segments;
        for (var i = 0; i <= last; i++)
        {
            var radians = (startDegrees + (sweep * i / segments)) * (MathF.PI / 180f);
            points[count++] = center + (new Vector2(MathF.Cos(radians), -MathF.Sin(radians)) * half);
        }

        list.FillPolygon(points[..count], color);
    }
}
