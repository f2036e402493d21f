using System.Numerics;

namespace Plankfall.Engine.Rendering.Painting;

/// <summary>
/// Draws one finished image into a painter, scaled into a rectangle and clipped by a shape: how small previews are
/// made from art painted at full size (a board, a background, the parts of a screw). Bilinear, straight alpha in.
/// </summary>
public static class ImageStamp
{
    /// <summary>Draws <paramref name="source"/> stretched over <paramref name="dest"/>, inside <paramref name="clip"/> (the rectangle when null).</summary>
    public static void Stamp(this TexturePainter painter, Texture source, RectF dest, Shape? clip = null, float opacity = 1f)
    {
        var pixels = source.Pixels;
        var w = source.Width;
        var h = source.Height;
        Color At(int x, int y)
        {
            x = Math.Clamp(x, 0, w - 1);
            y = Math.Clamp(y, 0, h - 1);
            var i = ((y * w) + x) * 4;
            return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
        }

        StampWith(painter, w, h, At, dest, clip, opacity);
    }

    /// <summary>Draws what <paramref name="source"/> holds so far stretched over <paramref name="dest"/>.</summary>
    public static void Stamp(this TexturePainter painter, TexturePainter source, RectF dest, Shape? clip = null, float opacity = 1f) =>
        StampWith(painter, source.Width, source.Height, (x, y) => source.GetPixel(Math.Clamp(x, 0, source.Width - 1), Math.Clamp(y, 0, source.Height - 1)), dest, clip, opacity);

    private static void StampWith(TexturePainter painter, int w, int h, Func<int, int, Color> at, RectF dest, Shape? clip, float opacity)
    {
        if (dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        var shape = clip ?? Shape.RoundedRect(dest, 0f);
        painter.Fill(shape, p =>
        {
            var u = ((p.X - dest.X) / dest.Width * w) - 0.5f;
            var v = ((p.Y - dest.Y) / dest.Height * h) - 0.5f;
            if (u < -1f || v < -1f || u > w || v > h)
            {
                return Color.Clear;
            }

            var x0 = (int)MathF.Floor(u);
            var y0 = (int)MathF.Floor(v);
            var fx = u - x0;
            var fy = v - y0;
            var top = Premultiplied(at(x0, y0)) * (1f - fx) + (Premultiplied(at(x0 + 1, y0)) * fx);
            var bottom = Premultiplied(at(x0, y0 + 1)) * (1f - fx) + (Premultiplied(at(x0 + 1, y0 + 1)) * fx);
            var mix = (top * (1f - fy)) + (bottom * fy);
            return mix.W <= 0.0005f ? Color.Clear : new Color(mix.X / mix.W, mix.Y / mix.W, mix.Z / mix.W, mix.W);
        }, BlendMode.Normal, opacity);
    }

    private static Vector4 Premultiplied(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
}
