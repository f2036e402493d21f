using System.Numerics;
using Plankfall.Engine.Rendering;
using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// Draws text commands upright and crisp: the font is rasterised at the text's real pixel size and drawn unscaled at
/// whole-pixel positions; of the transform only the position, the overall scale and the rotation are used.
/// </summary>
public sealed class TextRenderer(FontCache fonts)
{
    private readonly Utf8Buffer _utf8 = new();

    public unsafe void Draw(in DrawCommand c, Matrix3x2 localToWindow)
    {
        if (c.Text is not { Length: > 0 } text || c.FontSize <= 0f)
        {
            return;
        }

        var scale = MatrixMath.PixelScale(localToWindow);
        var px = FontCache.RasterSize(c.FontSize * scale);
        if (px < 2)
        {
            return;
        }

        fixed (byte* utf8 = _utf8.Encode(text))
        {
            Draw(c, localToWindow, (sbyte*)utf8, scale, px);
        }
    }

    private unsafe void Draw(in DrawCommand c, Matrix3x2 localToWindow, sbyte* text, float scale, int px)
    {
        var font = fonts.Get(px);
        var spacing = fonts.IsBuiltIn ? px / 10f : 0f;
        var size = Raylib.MeasureTextEx(font, text, px, spacing);
        var local = size / scale;

        var box = c.Rect;
        var x = c.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - local.X,
            _ => box.X + ((box.Width - local.X) / 2f),
        };
        var y = c.VerticalAlign switch
        {
            TextVerticalAlign.Top => box.Y,
            TextVerticalAlign.Bottom => box.Bottom - local.Y,
            _ => box.Y + ((box.Height - local.Y) / 2f),
        };

        var center = Vector2.Transform(new Vector2(x, y) + (local / 2f), localToWindow);
        var degrees = MatrixMath.TextRotationDegrees(localToWindow);
        var upright = MathF.Abs(degrees) < 0.01f;
        var origin = Round(size / 2f);
        var anchor = upright ? Round(center - (size / 2f)) : Round(center);

        var outline = c.OutlineWidth * scale;
        var hasOutline = outline >= 0.5f && c.Color2.A > 0f;

        // Shadow first, outlined like the text so an outlined caption casts one solid shape.
        var shadow = Vector2.TransformNormal(c.ShadowOffset, localToWindow);
        if (c.ShadowColor.A > 0f && shadow.LengthSquared() >= 0.25f)
        {
            var shadowAnchor = anchor + (upright ? Round(shadow) : shadow);
            var shadowColor = RgbaBytes.From(c.ShadowColor).ToRaylib();
            if (outline >= 0.5f)
            {
                DrawOutline(font, text, shadowAnchor, origin, degrees, upright, px, spacing, outline, shadowColor);
            }

            Draw(font, text, shadowAnchor, origin, degrees, upright, px, spacing, shadowColor);
        }

        if (hasOutline)
        {
            DrawOutline(font, text, anchor, origin, degrees, upright, px, spacing, outline, RgbaBytes.From(c.Color2).ToRaylib());
        }

        if (c.Color.A > 0f)
        {
            Draw(font, text, anchor, origin, degrees, upright, px, spacing, RgbaBytes.From(c.Color).ToRaylib());
        }
    }

    private static unsafe void DrawOutline(Font font, sbyte* text, Vector2 anchor, Vector2 origin, float degrees, bool upright,
        int px, float spacing, float outline, Raylib_cs.Color color)
    {
        DrawRingOfCopies(font, text, anchor, origin, degrees, upright, px, spacing, outline, color);
        if (outline >= 3f)
        {
            // Fills the gaps a single ring of copies leaves inside a thick outline.
            DrawRingOfCopies(font, text, anchor, origin, degrees, upright, px, spacing, outline * 0.5f, color);
        }
    }

    private static unsafe void DrawRingOfCopies(Font font, sbyte* text, Vector2 anchor, Vector2 origin, float degrees, bool upright,
        int px, float spacing, float radius, Raylib_cs.Color color)
    {
        var copies = Math.Clamp((int)MathF.Ceiling(2f * MathF.PI * radius / 1.5f), 8, 48);
        for (var i = 0; i < copies; i++)
        {
            var a = 2f * MathF.PI * i / copies;
            var offset = radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            Draw(font, text, anchor + (upright ? Round(offset) : offset), origin, degrees, upright, px, spacing, color);
        }
    }

    private static unsafe void Draw(Font font, sbyte* text, Vector2 anchor, Vector2 origin, float degrees, bool upright, int px,
        float spacing, Raylib_cs.Color color)
    {
        if (upright)
        {
            Raylib.DrawTextEx(font, text, anchor, px, spacing, color);
        }
        else
        {
            Raylib.DrawTextPro(font, text, anchor, origin, degrees, px, spacing, color);
        }
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
