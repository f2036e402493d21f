using System.Numerics;
using Plankfall.Engine.Rendering;
using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// Draws text commands upright and crisp: the font is rasterised at the text's real pixel size and drawn unscaled at
/// whole-pixel positions; of the transform only the position, the overall scale and the rotation are used. Layers go
/// shadow, outline, text; a translucent outline (or outlined shadow) goes through <see cref="TextLayer"/> so its
/// overlapping copies keep the colour's own opacity.
/// </summary>
public sealed class TextRenderer(FontSet fontSet, ClipStack clips, TextLayer layer, OutlineCache outlines)
{
    // Below this alpha the stacking of copies would show.
    private const byte OpaqueEnough = 250;

    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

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
            Draw(c, text, localToWindow, (sbyte*)utf8, scale, px);
        }
    }

    /// <summary>
    /// Window pixels the command can touch (its shadow and outline included), laid out as <see cref="Draw"/> lays it;
    /// empty when it draws nothing.
    /// </summary>
    public unsafe PixelRect Measure(in DrawCommand c, Matrix3x2 localToWindow)
    {
        if (c.Text is not { Length: > 0 } text || c.FontSize <= 0f)
        {
            return default;
        }

        var scale = MatrixMath.PixelScale(localToWindow);
        var px = FontCache.RasterSize(c.FontSize * scale);
        if (px < 2)
        {
            return default;
        }

        fixed (byte* utf8 = _utf8.Encode(text))
        {
            var shape = Layout(c, text, localToWindow, (sbyte*)utf8, scale, px, out var anchor);
            var outline = c.OutlineWidth * scale;
            var bounds = Bounds(shape, anchor, outline);
            if (ShadowAt(c, shape, anchor, localToWindow) is { } shadowAnchor)
            {
                bounds = bounds.Union(Bounds(shape, shadowAnchor, outline));
            }

            return bounds;
        }
    }

    private unsafe TextShape Layout(in DrawCommand c, string key, Matrix3x2 localToWindow, sbyte* text, float scale, int px, out Vector2 anchor)
    {
        var fonts = fontSet.For(c.Font);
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
        anchor = upright ? Round(center - (size / 2f)) : Round(center);
        return new TextShape(font, text, origin, degrees, upright, px, spacing, size, key);
    }

    /// <summary>Where the drop shadow is drawn; null when the text casts none.</summary>
    private static Vector2? ShadowAt(in DrawCommand c, in TextShape shape, Vector2 anchor, Matrix3x2 localToWindow)
    {
        var shadow = Vector2.TransformNormal(c.ShadowOffset, localToWindow);
        if (c.ShadowColor.A <= 0f || shadow.LengthSquared() < 0.25f)
        {
            return null;
        }

        return anchor + (shape.Upright ? Round(shadow) : shadow);
    }

    private unsafe void Draw(in DrawCommand c, string key, Matrix3x2 localToWindow, sbyte* text, float scale, int px)
    {
        var shape = Layout(c, key, localToWindow, text, scale, px, out var anchor);
        var outline = c.OutlineWidth * scale;

        // Shadow first, outlined like the text so an outlined caption casts one solid shape.
        if (ShadowAt(c, shape, anchor, localToWindow) is { } shadowAnchor)
        {
            var shadowColor = RgbaBytes.From(c.ShadowColor);
            if (outline >= 0.5f)
            {
                DrawOutline(shape, shadowAnchor, outline, shadowColor, withFill: true);
            }
            else
            {
                Draw(shape, shadowAnchor, shadowColor.ToRaylib());
            }
        }

        if (outline >= 0.5f && c.Color2.A > 0f)
        {
            DrawOutline(shape, anchor, outline, RgbaBytes.From(c.Color2), withFill: false);
        }

        if (c.Color.A > 0f)
        {
            Draw(shape, anchor, RgbaBytes.From(c.Color).ToRaylib());
        }
    }

    private unsafe void DrawOutline(in TextShape shape, Vector2 anchor, float outline, RgbaBytes color, bool withFill)
    {
        // Upright outlines, opaque or not, are laid from their cached layer: one quad instead of dozens of copies.
        if (shape.Upright && DrawCachedOutline(shape, anchor, outline, color, withFill))
        {
            return;
        }

        if (color.A >= OpaqueEnough || !layer.Begin(Bounds(shape, anchor, outline).Intersect(clips.Current)))
        {
            DrawCopies(shape, anchor, outline, color.ToRaylib(), withFill);
            return;
        }

        DrawCopies(shape, anchor, outline, White, withFill);
        layer.End(color, clips.Current);
    }

    private static unsafe void DrawCopies(in TextShape shape, Vector2 anchor, float outline, Raylib_cs.Color color, bool withFill)
    {
        DrawRingOfCopies(shape, anchor, outline, color);
        if (outline >= 3f)
        {
            // Fills the gaps a single ring of copies leaves inside a thick outline.
            DrawRingOfCopies(shape, anchor, outline * 0.5f, color);
        }

        if (withFill)
        {
            Draw(shape, anchor, color);
        }
    }

    // Upright text sits on whole pixels, so the layer's offset from the anchor is the same wherever the text is drawn.
    private unsafe bool DrawCachedOutline(in TextShape shape, Vector2 anchor, float outline, RgbaBytes color, bool withFill)
    {
        var key = new OutlineKey(shape.Key, shape.Font.Texture.Id, shape.Px, shape.Spacing, MathF.Round(outline * 4f) / 4f, withFill);
        var bounds = Bounds(shape, anchor, outline);
        var topLeft = new Vector2(bounds.X, bounds.Y);
        if (outlines.TryDraw(key, topLeft, color))
        {
            return true;
        }

        if (!outlines.Begin(key, bounds.Width, bounds.Height))
        {
            return false;
        }

        DrawCopies(shape, anchor - topLeft, outline, White, withFill);
        outlines.End(clips.Current);
        return outlines.TryDraw(key, topLeft, color);
    }

    /// <summary>Window pixels the text and its outline can touch, drawn at <paramref name="anchor"/>.</summary>
    private static PixelRect Bounds(in TextShape shape, Vector2 anchor, float outline)
    {
        // Glyphs may overhang their advance a little.
        var pad = new Vector2(outline + 2f + (shape.Px * 0.15f));
        Vector2 min, max;
        if (shape.Upright)
        {
            min = anchor;
            max = anchor + shape.Size;
        }
        else
        {
            // Turned about its centre, which sits on the anchor.
            var half = new Vector2(shape.Size.Length() / 2f);
            min = anchor - half;
            max = anchor + half;
        }

        min -= pad;
        max += pad;
        return PixelRect.FromEdges((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X), (int)MathF.Ceiling(max.Y));
    }

    private static unsafe void DrawRingOfCopies(in TextShape shape, Vector2 anchor, float radius, Raylib_cs.Color color)
    {
        var copies = Math.Clamp((int)MathF.Ceiling(2f * MathF.PI * radius / 1.5f), 8, 48);
        for (var i = 0; i < copies; i++)
        {
            var a = 2f * MathF.PI * i / copies;
            var offset = radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            Draw(shape, anchor + (shape.Upright ? Round(offset) : offset), color);
        }
    }

    private static unsafe void Draw(in TextShape shape, Vector2 anchor, Raylib_cs.Color color)
    {
        if (shape.Upright)
        {
            Raylib.DrawTextEx(shape.Font, shape.Text, anchor, shape.Px, shape.Spacing, color);
        }
        else
        {
            Raylib.DrawTextPro(shape.Font, shape.Text, anchor, shape.Origin, shape.Degrees, shape.Px, shape.Spacing, color);
        }
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    /// <summary>One laid-out line as raylib draws it; the text pointer stays valid while the command is drawn.</summary>
    private readonly unsafe struct TextShape(Font font, sbyte* text, Vector2 origin, float degrees, bool upright, int px, float spacing, Vector2 size, string key)
    {
        /// <summary>The text as the command holds it, for caches.</summary>
        public string Key { get; } = key;

        public Font Font { get; } = font;

        public sbyte* Text { get; } = text;

        public Vector2 Origin { get; } = origin;

        public float Degrees { get; } = degrees;

        public bool Upright { get; } = upright;

        public int Px { get; } = px;

        public float Spacing { get; } = spacing;

        public Vector2 Size { get; } = size;
    }
}
