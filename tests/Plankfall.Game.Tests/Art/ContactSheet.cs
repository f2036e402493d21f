/*
 * Composes sprites onto one RGBA byte texture on the CPU. Paste handles a pivot, uniform scale,
 * tint and rotation, while PasteMode lets the engine split a sliced or tiled sprite into quads and
 * stretches each one into place. Both walk the sheet's pixels, map each pixel centre back into the
 * source, read a smoothed colour with Sample and blend it with Mix. Later pastes cover earlier
 * ones, and the sheet's alpha stays as the constructor set it.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Tests.Art;

/// <summary>A big picture that sprites are pasted onto (scaled, alpha blended) to look at art side by side.</summary>
internal sealed class ContactSheet
{
    public ContactSheet(int width, int height, Color background)
    {
        Texture = new Texture("sheet", width, height);
        var (r, g, b, a) = background.ToBytes();
        for (var i = 0; i < Texture.Pixels.Length; i += 4)
        {
            Texture.Pixels[i] = r;
            Texture.Pixels[i + 1] = g;
            Texture.Pixels[i + 2] = b;
            Texture.Pixels[i + 3] = a;
        }
    }

    public Texture Texture { get; }

    /// <summary>Pastes the sprite with its pivot at (x, y) sheet pixels, <paramref name="scale"/> sheet pixels per sprite pixel.</summary>
    public void Paste(Sprite sprite, float x, float y, float scale = 1f, Color? tint = null, float rotationDegrees = 0f)
    {
        var t = tint ?? Color.White;
        var src = sprite.Rect;
        var w = src.Width * scale;
        var h = src.Height * scale;
        // The pivot is a fraction of the sprite with y upwards, so its y is flipped for the sheet:
        // pivot (0, 1) puts the top left corner at (x, y), and (0.5, 0.5) centres the sprite
        // there.
        var left = x - (sprite.Pivot.X * w);
        var top = y - ((1f - sprite.Pivot.Y) * h);
        // Negated because sheet rows grow downwards; a positive angle then turns the sprite
        // counterclockwise. At 90 degrees a point 10 pixels right of the pivot ends up 10 pixels
        // above it.
        var rad = -rotationDegrees * MathF.PI / 180f;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        // The diagonal is the furthest a corner can be from a pivot inside the sprite, so the box
        // covers any angle: a 30 by 40 sprite gives 50. It is then clipped to the sheet.
        var reach = MathF.Sqrt((w * w) + (h * h));
        var x0 = Math.Max(0, (int)(x - reach));
        var x1 = Math.Min(Texture.Width, (int)(x + reach) + 1);
        var y0 = Math.Max(0, (int)(y - reach));
        var y1 = Math.Min(Texture.Height, (int)(y + reach) + 1);
        var px = Texture.Pixels;
        for (var py = y0; py < y1; py++)
        {
            for (var qx = x0; qx < x1; qx++)
            {
                // Back into the unrotated sprite rectangle.
                var dx = qx + 0.5f - x;
                var dy = py + 0.5f - y;
                var ux = (dx * cos) + (dy * sin) + x;
                var uy = (-dx * sin) + (dy * cos) + y;
                var sx = ((ux - left) / scale) + src.X;
                var sy = ((uy - top) / scale) + src.Y;
                // The box is larger than the sprite, so pixels that map outside its rectangle are
                // dropped here.
                if (sx < src.X || sy < src.Y || sx >= src.Right || sy >= src.Bottom)
                {
                    continue;
                }

                var c = Sample(sprite.Texture, sx, sy) * t;
                if (c.A <= 0f)
                {
                    continue;
                }

                var i = ((py * Texture.Width) + qx) * 4;
                px[i] = Mix(px[i], c.R, c.A);
                px[i + 1] = Mix(px[i + 1], c.G, c.A);
                px[i + 2] = Mix(px[i + 2], c.B, c.A);
            }
        }
    }

    /// <summary>Pastes a sprite drawn sliced or tiled to a size (sprite pixels), the way a renderer would.</summary>
    public void PasteMode(Sprite sprite, SpriteDrawMode mode, Vector2 sizeUnits, float x, float y, float scale)
    {
        var list = new DrawList();
        SpriteDrawing.Draw(list, sprite, sprite.LocalRect(sizeUnits), mode, Color.White);
        foreach (var c in list.Commands)
        {
            var piece = new Sprite("piece", c.Texture!, c.Source, 1f, new Vector2(0f, 1f));
            // Sheet pixels per unit. With 100 sprite pixels per unit and scale 0.3 this is 30, so
            // a quad 2 units wide cut from 50 source pixels is stretched by 60 / 50 = 1.2. The two
            // axes differ because borders and middles stretch differently.
            var k = sprite.PixelsPerUnit * scale;
            var sx = c.Rect.Width * k / c.Source.Width;
            var sy = c.Rect.Height * k / c.Source.Height;
            PasteStretched(piece, x + (c.Rect.X * k), y + (c.Rect.Y * k), sx, sy);
        }
    }

    /// <summary>
    /// Places the piece by its top left corner, with a scale per axis and no rotation. A pixel is
    /// painted when its centre falls inside, left and top edges included and right and bottom
    /// excluded, so neighbouring quads don't both blend along a shared edge.
    /// </summary>
    private void PasteStretched(Sprite piece, float left, float top, float scaleX, float scaleY)
    {
        var src = piece.Rect;
        var px = Texture.Pixels;
        var x0 = Math.Max(0, (int)MathF.Floor(left));
        var y0 = Math.Max(0, (int)MathF.Floor(top));
        var x1 = Math.Min(Texture.Width, (int)MathF.Ceiling(left + (src.Width * scaleX)));
        var y1 = Math.Min(Texture.Height, (int)MathF.Ceiling(top + (src.Height * scaleY)));
        for (var py = y0; py < y1; py++)
        {
            for (var qx = x0; qx < x1; qx++)
            {
                var sx = ((qx + 0.5f - left) / scaleX) + src.X;
                var sy = ((py + 0.5f - top) / scaleY) + src.Y;
                if (sx < src.X || sy < src.Y || sx >= src.Right || sy >= src.Bottom)
                {
                    continue;
                }

                var c = Sample(piece.Texture, sx, sy);
                var i = ((py * Texture.Width) + qx) * 4;
                px[i] = Mix(px[i], c.R, c.A);
                px[i + 1] = Mix(px[i + 1], c.G, c.A);
                px[i + 2] = Mix(px[i + 2], c.B, c.A);
            }
        }
    }

    /// <summary>Makes a disc of the sheet transparent-looking by painting the background colour (a cut hole).</summary>
    public void Disc(float x, float y, float radius, Color color)
    {
        var px = Texture.Pixels;
        for (var py = (int)(y - radius - 1); py <= (int)(y + radius + 1); py++)
        {
            for (var qx = (int)(x - radius - 1); qx <= (int)(x + radius + 1); qx++)
            {
                // The loop range is not clipped, so a disc that overhangs the sheet relies on this
                // check to stay inside the array.
                if (qx < 0 || py < 0 || qx >= Texture.Width || py >= Texture.Height)
                {
                    continue;
                }

                var d = MathF.Sqrt(((qx + 0.5f - x) * (qx + 0.5f - x)) + ((py + 0.5f - y) * (py + 0.5f - y)));
                // Coverage falls from 1 to 0 across one pixel at the rim: with radius 10, a
                // distance of 9.5 gives 1, 10 gives 0.5 and 10.5 gives 0.
                var a = Math.Clamp(radius - d + 0.5f, 0f, 1f) * color.A;
                var i = ((py * Texture.Width) + qx) * 4;
                px[i] = Mix(px[i], color.R, a);
                px[i + 1] = Mix(px[i + 1], color.G, a);
                px[i + 2] = Mix(px[i + 2], color.B, a);
            }
        }
    }

    /// <summary>
    /// The target is a byte and the source runs from 0 to 1, hence the 255. Adding 0.5 rounds to
    /// nearest: 100 under white at alpha 0.5 becomes 178. Alpha 0 returns the old byte.
    /// </summary>
    private static byte Mix(byte dst, float src, float a) => (byte)Math.Clamp((int)((dst * (1f - a)) + (src * 255f * a) + 0.5f), 0, 255);

    private static Color Sample(Texture t, float x, float y)
    {
        // Pixel centres lie at half positions, so x = 3.5 reads pixel 3 unblended. Clamping
        // repeats the border pixels at the texture's edges.
        var fx = Math.Clamp(x - 0.5f, 0f, t.Width - 1f);
        var fy = Math.Clamp(y - 0.5f, 0f, t.Height - 1f);
        var x0 = (int)fx;
        var y0 = (int)fy;
        var x1 = Math.Min(x0 + 1, t.Width - 1);
        var y1 = Math.Min(y0 + 1, t.Height - 1);
        var ax = fx - x0;
        var ay = fy - y0;
        var c00 = Premul(t, x0, y0);
        var c10 = Premul(t, x1, y0);
        var c01 = Premul(t, x0, y1);
        var c11 = Premul(t, x1, y1);
        var top = Vector4.Lerp(c00, c10, ax);
        var bottom = Vector4.Lerp(c01, c11, ax);
        var v = Vector4.Lerp(top, bottom, ay);
        // Divides the alpha back out after blending; the guard avoids dividing by zero where all
        // the weight is on clear pixels.
        return v.W <= 0f ? Color.Clear : new Color(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W);
    }

    /// <summary>
    /// Weighting colour by alpha before interpolation keeps the hidden colour of clear pixels from
    /// tinting a sprite's edges.
    /// </summary>
    private static Vector4 Premul(Texture t, int x, int y)
    {
        var i = ((y * t.Width) + x) * 4;
        var a = t.Pixels[i + 3] / 255f;
        return new Vector4(t.Pixels[i] / 255f * a, t.Pixels[i + 1] / 255f * a, t.Pixels[i + 2] / 255f * a, a);
    }
}
