/*
 * Paints a draw list into a float RGBA buffer and turns the result into a texture, so a test can
 * look at a scene without a GPU. Render clears the buffer, walks the commands in list order so
 * that later ones cover earlier ones, and rounds the floats to bytes at the end. Sprite maps
 * canvas pixels back into the sprite's rectangle, reads the texture through Sample and applies
 * masks, while Circle works from the distance to the edge. Both hand straight colour and coverage
 * to Blend, the step that mixes them into the shared buffer. Command kinds other than sprites and
 * filled circles are skipped.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Tests.Art;

/// <summary>
/// Draws a frame's sprite and circle commands on the CPU, masks included, the way the desktop host does on the GPU:
/// enough to look at a whole scene in a test.
/// </summary>
internal static class SoftwareCanvas
{
    public static Texture Render(DrawList list, Color clear, int width = 1080, int height = 1920)
    {
        var target = new Texture("frame", width, height);
        var buf = new float[width * height * 4];
        for (var i = 0; i < buf.Length; i += 4)
        {
            buf[i] = clear.R;
            buf[i + 1] = clear.G;
            buf[i + 2] = clear.B;
            buf[i + 3] = 1f;
        }

        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    Sprite(buf, width, height, list, c);
                    break;
                case DrawKind.FillCircle:
                    Circle(buf, width, height, c);
                    break;
            }
        }

        // Adding 0.5 before the cast rounds to the nearest byte: 0.5 gives 127.5 + 0.5 = 128. The
        // clamp keeps colours outside 0 to 1 from wrapping in the byte cast.
        for (var i = 0; i < buf.Length; i++)
        {
            target.Pixels[i] = (byte)Math.Clamp((int)((buf[i] * 255f) + 0.5f), 0, 255);
        }

        return target;
    }

    private static void Sprite(float[] buf, int width, int height, DrawList list, in DrawCommand c)
    {
        var m = c.Transform;
        // Pixels are mapped back through the inverse. A transform without one flattens the
        // rectangle to a line or point, so there is nothing to fill.
        if (!Matrix3x2.Invert(m, out var inv))
        {
            return;
        }

        var r = c.Rect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // All four corners are needed because a rotation can make any of them the outermost one.
        foreach (var corner in new[] { new Vector2(r.Left, r.Top), new Vector2(r.Right, r.Top), new Vector2(r.Right, r.Bottom), new Vector2(r.Left, r.Bottom) })
        {
            var p = Vector2.Transform(corner, m);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var masks = list.MasksOf(c).ToArray();
        var tex = c.Texture!;
        for (var y = Math.Max(0, (int)min.Y); y < Math.Min(height, (int)MathF.Ceiling(max.Y)); y++)
        {
            for (var x = Math.Max(0, (int)min.X); x < Math.Min(width, (int)MathF.Ceiling(max.X)); x++)
            {
                var canvas = new Vector2(x + 0.5f, y + 0.5f);
                var local = Vector2.Transform(canvas, inv);
                // Right and bottom edges are excluded, so two sprites that share an edge do not
                // both paint a pixel centre lying on it.
                if (local.X < r.Left || local.X >= r.Right || local.Y < r.Top || local.Y >= r.Bottom)
                {
                    continue;
                }

                var u = c.Source.X + ((local.X - r.X) / r.Width * c.Source.Width);
                var v = c.Source.Y + ((local.Y - r.Y) / r.Height * c.Source.Height);
                var s = Sample(tex, u, v);
                var a = s.W * c.Color.A;
                if (masks.Length > 0)
                {
                    var outside = 1f;
                    // The product is the share left uncovered by all masks together: two masks
                    // covering 0.5 each leave 0.25 outside and 0.75 inside.
                    foreach (var mask in masks)
                    {
                        outside *= 1f - mask.CoverageAt(canvas);
                    }

                    a *= c.MaskInteraction == MaskInteraction.VisibleOutsideMask ? outside : 1f - outside;
                }

                if (a <= 0f)
                {
                    continue;
                }

                // Sample returns colour already multiplied by alpha, and Blend multiplies again,
                // so the alpha is divided out here.
                var k = s.W > 0f ? 1f / s.W : 0f;
                Blend(buf, ((y * width) + x) * 4, new Vector3(s.X * k * c.Color.R, s.Y * k * c.Color.G, s.Z * k * c.Color.B), a);
            }
        }
    }

    private static void Circle(float[] buf, int width, int height, in DrawCommand c)
    {
        var center = Vector2.Transform(c.Center, c.Transform);
        // The scale is the length of the transformed X axis, which a rotation leaves unchanged.
        var radius = c.Radius * new Vector2(c.Transform.M11, c.Transform.M12).Length();
        for (var y = Math.Max(0, (int)(center.Y - radius - 1)); y < Math.Min(height, (int)(center.Y + radius + 2)); y++)
        {
            for (var x = Math.Max(0, (int)(center.X - radius - 1)); x < Math.Min(width, (int)(center.X + radius + 2)); x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) - radius;
                // The edge fades over one pixel: a centre 0.5 inside gets full coverage, one on
                // the edge 0.5, one 0.5 outside none.
                var a = Math.Clamp(0.5f - d, 0f, 1f) * c.Color.A;
                if (a > 0f)
                {
                    Blend(buf, ((y * width) + x) * 4, new Vector3(c.Color.R, c.Color.G, c.Color.B), a);
                }
            }
        }
    }

    /// <summary>
    /// Leaves the fourth channel alone, so the frame stays as opaque as Render cleared it.
    /// </summary>
    private static void Blend(float[] buf, int i, Vector3 rgb, float a)
    {
        buf[i] = (rgb.X * a) + (buf[i] * (1f - a));
        buf[i + 1] = (rgb.Y * a) + (buf[i + 1] * (1f - a));
        buf[i + 2] = (rgb.Z * a) + (buf[i + 2] * (1f - a));
    }

    private static Vector4 Sample(Texture t, float x, float y)
    {
        // Texel centres sit at half coordinates, so x = 2.5 reads texel 2 unmixed. Clamping
        // repeats the border texels instead of reading past them.
        var fx = Math.Clamp(x - 0.5f, 0f, t.Width - 1f);
        var fy = Math.Clamp(y - 0.5f, 0f, t.Height - 1f);
        var x0 = (int)fx;
        var y0 = (int)fy;
        var x1 = Math.Min(x0 + 1, t.Width - 1);
        var y1 = Math.Min(y0 + 1, t.Height - 1);
        var top = Vector4.Lerp(Premul(t, x0, y0), Premul(t, x1, y0), fx - x0);
        var bottom = Vector4.Lerp(Premul(t, x0, y1), Premul(t, x1, y1), fx - x0);
        return Vector4.Lerp(top, bottom, fy - y0);
    }

    /// <summary>
    /// Weighting colour by alpha before interpolation keeps the hidden colour of transparent texels
    /// from bleeding into the edges.
    /// </summary>
    private static Vector4 Premul(Texture t, int x, int y)
    {
        var i = ((y * t.Width) + x) * 4;
        var a = t.Pixels[i + 3] / 255f;
        return new Vector4(t.Pixels[i] / 255f * a, t.Pixels[i + 1] / 255f * a, t.Pixels[i + 2] / 255f * a, a);
    }
}
