using System.Numerics;

namespace Plankfall.Engine.Rendering.Painting;

public enum BlendMode : byte
{
    /// <summary>Paint over what is there.</summary>
    Normal,

    /// <summary>Paint only where something is already painted, keeping its coverage (shading, grain, gloss).</summary>
    Atop,

    /// <summary>Darken by multiplying colours.</summary>
    Multiply,

    /// <summary>Brighten by adding light (glows).</summary>
    Add,

    /// <summary>Remove what is there by the shape's coverage.</summary>
    Erase,
}

public enum StrokeAlign : byte
{
    Inside,
    Center,
    Outside,
}

/// <summary>The colour of a procedural fill at a pixel centre.</summary>
public delegate Color PixelShader(Vector2 p);

/// <summary>
/// Paints anti-aliased shapes into an RGBA image on the CPU for art made in code. Coordinates are pixels with the
/// origin at the top left and y down; pixel (x, y) is sampled at its centre. Works in premultiplied floats and writes
/// straight alpha bytes into a <see cref="Texture"/>. Deterministic for the same calls.
/// </summary>
public sealed class TexturePainter
{
    private readonly float[] _rgba;

    public TexturePainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(Width / 2f, Height / 2f);

    /// <summary>The image as premultiplied RGBA floats, rows top to bottom, for colour mapping done by callers.</summary>
    public ReadOnlySpan<float> Premultiplied => _rgba;

    public void Clear(Color color = default)
    {
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            _rgba[i] = color.R * color.A;
            _rgba[i + 1] = color.G * color.A;
            _rgba[i + 2] = color.B * color.A;
            _rgba[i + 3] = color.A;
        }
    }

    /// <summary>Straight-alpha colour of a pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        var a = _rgba[i + 3];
        return a <= 0f ? Color.Clear : new Color(_rgba[i] / a, _rgba[i + 1] / a, _rgba[i + 2] / a, a);
    }

    public void Fill(Shape shape, Fill fill, BlendMode blend = BlendMode.Normal, float opacity = 1f)
    {
        var op = new FillOp(shape, fill);
        Run(shape.Bounds.Inflate(1f), ref op, blend, opacity);
    }

    /// <summary>Fills with a colour computed per pixel, for grain, brushing and other patterns.</summary>
    public void Fill(Shape shape, PixelShader shader, BlendMode blend = BlendMode.Normal, float opacity = 1f)
    {
        var op = new ShaderOp(shape, shader);
        Run(shape.Bounds.Inflate(1f), ref op, blend, opacity);
    }

    public void Stroke(Shape shape, float width, Fill fill, StrokeAlign align = StrokeAlign.Inside, BlendMode blend = BlendMode.Normal, float opacity = 1f)
    {
        var band = align switch
        {
            StrokeAlign.Inside => Shape.Ring(shape.Offset(-width / 2f), width),
            StrokeAlign.Outside => Shape.Ring(shape.Offset(width / 2f), width),
            _ => Shape.Ring(shape, width),
        };
        Fill(band, fill, blend, opacity);
    }

    /// <summary>A soft shadow of the shape, offset and blurred over about <paramref name="blur"/> pixels, under what follows.</summary>
    public void DropShadow(Shape shape, Vector2 offset, float blur, Color color, float spread = 0f)
    {
        var moved = shape.Translate(offset).Offset(spread);
        var op = new SoftOp(moved, MathF.Max(0.5f, blur), color, inner: false);
        Run(moved.Bounds.Inflate(blur + 2f), ref op, BlendMode.Normal, 1f);
    }

    /// <summary>Shade inside the shape's edge as if its rim cast a shadow onto it from the side of <paramref name="offset"/>.</summary>
    public void InnerShadow(Shape shape, Vector2 offset, float blur, Color color)
    {
        var op = new InnerShadowOp(shape, shape.Translate(offset), MathF.Max(0.5f, blur), color);
        Run(shape.Bounds.Inflate(1f), ref op, BlendMode.Normal, 1f);
    }

    /// <summary>Light along the inner rim that faces <paramref name="towardsLight"/> and shade along the rim opposite.</summary>
    public void Bevel(Shape shape, float width, Vector2 towardsLight, Color highlight, Color shade)
    {
        var op = new BevelOp(shape, MathF.Max(0.5f, width), Vector2.Normalize(towardsLight), highlight, shade);
        Run(shape.Bounds.Inflate(1f), ref op, BlendMode.Normal, 1f);
    }

    /// <summary>A colour that fades in from <paramref name="width"/> pixels inside the edge up to it.</summary>
    public void InnerGlow(Shape shape, float width, Color color, BlendMode blend = BlendMode.Normal)
    {
        var op = new SoftOp(shape, MathF.Max(0.5f, width), color, inner: true);
        Run(shape.Bounds.Inflate(1f), ref op, blend, 1f);
    }

    /// <summary>A glow around the outside of the shape, fading over <paramref name="radius"/> pixels.</summary>
    public void OuterGlow(Shape shape, float radius, Color color, BlendMode blend = BlendMode.Normal)
    {
        var op = new SoftOp(shape, MathF.Max(0.5f, radius), color, inner: false, outerOnly: true);
        Run(shape.Bounds.Inflate(radius + 2f), ref op, blend, 1f);
    }

    /// <summary>The image as a new texture; transparent pixels at the edges take their neighbours' colour.</summary>
    public Texture ToTexture(string name, bool smooth = true)
    {
        var texture = new Texture(name, Width, Height) { Smooth = smooth };
        CopyTo(texture, 0, 0);
        EdgeBleed.Apply(texture);
        return texture;
    }

    /// <summary>Writes the image into <paramref name="texture"/> with its top left at (x, y), clipped, and marks it changed.</summary>
    public void CopyTo(Texture texture, int x, int y)
    {
        var bytes = texture.Pixels;
        for (var row = 0; row < Height; row++)
        {
            var ty = y + row;
            if (ty < 0 || ty >= texture.Height)
            {
                continue;
            }

            for (var col = 0; col < Width; col++)
            {
                var tx = x + col;
                if (tx < 0 || tx >= texture.Width)
                {
                    continue;
                }

                var s = ((row * Width) + col) * 4;
                var d = ((ty * texture.Width) + tx) * 4;
                var a = _rgba[s + 3];
                if (a <= 0.0005f)
                {
                    bytes[d] = bytes[d + 1] = bytes[d + 2] = bytes[d + 3] = 0;
                    continue;
                }

                var inv = 1f / a;
                bytes[d] = ToByte(_rgba[s] * inv);
                bytes[d + 1] = ToByte(_rgba[s + 1] * inv);
                bytes[d + 2] = ToByte(_rgba[s + 2] * inv);
                bytes[d + 3] = ToByte(a);
            }
        }

        texture.MarkChanged();
    }

    /// <summary>Coverage of a one-pixel anti-aliased edge at signed distance <paramref name="d"/>.</summary>
    public static float EdgeCoverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);

    private static float SmoothStep(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private void Run<TOp>(RectF bounds, ref TOp op, BlendMode blend, float opacity)
        where TOp : struct, IPixelOp
    {
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.Left));
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.Top));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(bounds.Right));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(bounds.Bottom));
        var buf = _rgba;
        for (var y = y0; y < y1; y++)
        {
            var i = ((y * Width) + x0) * 4;
            for (var x = x0; x < x1; x++, i += 4)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = op.Evaluate(p, out var c) * opacity;
                if (cover <= 0f)
                {
                    continue;
                }

                var sa = Math.Clamp(c.A * cover, 0f, 1f);
                var sr = c.R * sa;
                var sg = c.G * sa;
                var sb = c.B * sa;
                var da = buf[i + 3];
                switch (blend)
                {
                    case BlendMode.Normal:
                        buf[i] = sr + (buf[i] * (1f - sa));
                        buf[i + 1] = sg + (buf[i + 1] * (1f - sa));
                        buf[i + 2] = sb + (buf[i + 2] * (1f - sa));
                        buf[i + 3] = sa + (da * (1f - sa));
                        break;
                    case BlendMode.Atop:
                        buf[i] = (sr * da) + (buf[i] * (1f - sa));
                        buf[i + 1] = (sg * da) + (buf[i + 1] * (1f - sa));
                        buf[i + 2] = (sb * da) + (buf[i + 2] * (1f - sa));
                        break;
                    case BlendMode.Multiply:
                        buf[i] = (sr * buf[i]) + (sr * (1f - da)) + (buf[i] * (1f - sa));
                        buf[i + 1] = (sg * buf[i + 1]) + (sg * (1f - da)) + (buf[i + 1] * (1f - sa));
                        buf[i + 2] = (sb * buf[i + 2]) + (sb * (1f - da)) + (buf[i + 2] * (1f - sa));
                        buf[i + 3] = sa + (da * (1f - sa));
                        break;
                    case BlendMode.Add:
                        buf[i] = MathF.Min(buf[i] + sr, 1f);
                        buf[i + 1] = MathF.Min(buf[i + 1] + sg, 1f);
                        buf[i + 2] = MathF.Min(buf[i + 2] + sb, 1f);
                        buf[i + 3] = MathF.Min(da + sa, 1f);
                        break;
                    default:
                        var keep = 1f - Math.Clamp(cover, 0f, 1f);
                        buf[i] *= keep;
                        buf[i + 1] *= keep;
                        buf[i + 2] *= keep;
                        buf[i + 3] *= keep;
                        break;
                }
            }
        }
    }

    private interface IPixelOp
    {
        float Evaluate(Vector2 p, out Color color);
    }

    private readonly struct FillOp(Shape shape, Fill fill) : IPixelOp
    {
        public float Evaluate(Vector2 p, out Color color)
        {
            var cover = EdgeCoverage(shape.Distance(p));
            color = cover > 0f ? fill.At(p) : default;
            return cover;
        }
    }

    private readonly struct ShaderOp(Shape shape, PixelShader shader) : IPixelOp
    {
        public float Evaluate(Vector2 p, out Color color)
        {
            var cover = EdgeCoverage(shape.Distance(p));
            color = cover > 0f ? shader(p) : default;
            return cover;
        }
    }

    private readonly struct SoftOp(Shape shape, float blur, Color tint, bool inner, bool outerOnly = false) : IPixelOp
    {
        public float Evaluate(Vector2 p, out Color color)
        {
            color = tint;
            var d = shape.Distance(p);
            if (inner)
            {
                // Strongest at the edge, nothing deeper than the blur width, clipped to the shape.
                return EdgeCoverage(d) * (1f - SmoothStep(-blur, 0f, d));
            }

            if (outerOnly)
            {
                return d <= 0f ? 1f - EdgeCoverage(d) : 1f - SmoothStep(0f, blur, d);
            }

            return 1f - SmoothStep(-blur, blur, d);
        }
    }

    private readonly struct InnerShadowOp(Shape shape, Shape shifted, float blur, Color tint) : IPixelOp
    {
        public float Evaluate(Vector2 p, out Color color)
        {
            color = tint;
            var cover = EdgeCoverage(shape.Distance(p));
            if (cover <= 0f)
            {
                return 0f;
            }

            var lit = 1f - SmoothStep(-blur, blur, shifted.Distance(p));
            return cover * (1f - lit);
        }
    }

    private readonly struct BevelOp(Shape shape, float width, Vector2 light, Color highlight, Color shade) : IPixelOp
    {
        public float Evaluate(Vector2 p, out Color color)
        {
            color = default;
            var d = shape.Distance(p);
            var cover = EdgeCoverage(d);
            if (cover <= 0f || -d > width)
            {
                return 0f;
            }

            var gx = shape.Distance(p + Vector2.UnitX) - shape.Distance(p - Vector2.UnitX);
            var gy = shape.Distance(p + Vector2.UnitY) - shape.Distance(p - Vector2.UnitY);
            var g = new Vector2(gx, gy);
            var len = g.Length();
            if (len < 1e-5f)
            {
                return 0f;
            }

            var facing = Vector2.Dot(g / len, light);
            var depth = Math.Clamp(1f + (MathF.Min(d, 0f) / width), 0f, 1f);
            var strength = depth * depth * MathF.Abs(facing);
            color = facing >= 0f ? highlight : shade;
            return cover * strength;
        }
    }
}
