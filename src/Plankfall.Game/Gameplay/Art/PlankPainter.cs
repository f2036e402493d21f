using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>
/// Paints planks. Each shape is painted once per art set as a grey shading map (coverage and a shading value);
/// every colour is then a cheap ramp lookup over that map, so all colours share the same light and grain.
/// </summary>
public sealed class PlankPainter(float barPixels)
{
    /// <summary>Transparent pixels around the outline so the edge keeps its anti-aliasing.</summary>
    public const float Margin = 2f;

    public float BarPixels { get; } = barPixels;

    /// <summary>The grey shading map of a shape in an art set.</summary>
    public ShadingMap PaintShading(PlankType type, ArtSet set)
    {
        var geometry = PlankGeometry.Of(type);
        var (w, h) = geometry.TextureSize(BarPixels);
        var painter = new TexturePainter(w, h);
        var outline = geometry.Outline(BarPixels, Margin);
        if (set == ArtSet.GlossyCandy)
        {
            PaintCandy(painter, outline);
        }
        else
        {
            PaintWood(painter, outline, type);
        }

        return ShadingMap.From(painter);
    }

    /// <summary>A plank texture: the shading map mapped through the colour's ramp.</summary>
    public static Texture Colourize(ShadingMap map, ColorRamp ramp, string name)
    {
        var texture = new Texture(name, map.Width, map.Height);
        var px = texture.Pixels;
        for (var i = 0; i < map.Coverage.Length; i++)
        {
            var a = map.Coverage[i];
            if (a <= 0.002f)
            {
                continue;
            }

            Put(px, i, ramp.At(map.Shade[i]), a);
        }

        EdgeBleed.Apply(texture);
        return texture;
    }

    /// <summary>
    /// A Christmas plank over the painted-wood shading map, so its outline, holes and light are the default look's:
    /// candy-cane stripes across the body and a frosted top edge. The stripes repeat every half bar from the left end
    /// cap, which keeps a tiled plain plank seamless.
    /// </summary>
    public Texture ColourizeFestive(PlankType type, ShadingMap map, FestiveRamps ramps, string name)
    {
        var bar = BarPixels;
        var frost = FrostMask(type);
        var texture = new Texture(name, map.Width, map.Height);
        var px = texture.Pixels;
        var period = 0.5f * bar;
        var start = 0.5f * bar;
        for (var i = 0; i < map.Coverage.Length; i++)
        {
            var a = map.Coverage[i];
            if (a <= 0.002f)
            {
                continue;
            }

            var x = (i % map.Width) + 0.5f;
            var y = (i / map.Width) + 0.5f;
            var shade = map.Shade[i];

            // A diagonal band a third of the period wide, anti-aliased over about a pixel.
            var u = (x - start + y) / period;
            u -= MathF.Floor(u);
            var edge = 1.2f / period;
            var stripe = Math.Clamp(((0.17f - MathF.Abs(u - 0.5f)) / edge) + 0.5f, 0f, 1f);

            // The dark outline stays the body's so every plank keeps one clean rim.
            stripe *= Math.Clamp((shade - 0.12f) / 0.12f, 0f, 1f);
            var c = Color.Lerp(ramps.Body.At(shade), ramps.Stripe.At(shade), stripe);
            c = Color.Lerp(c, PlankPalette.Snow.At(0.35f + (shade * 0.65f)), frost[i]);
            Put(px, i, c, a);
        }

        EdgeBleed.Apply(texture);
        return texture;
    }

    // One pixel of a colourized plank: the colour opaque, the shading map's coverage as its alpha.
    private static void Put(byte[] px, int i, Color c, float coverage)
    {
        var (r, g, b, _) = c.ToBytes();
        px[(i * 4) + 0] = r;
        px[(i * 4) + 1] = g;
        px[(i * 4) + 2] = b;
        px[(i * 4) + 3] = (byte)Math.Clamp((int)((coverage * 255f) + 0.5f), 0, 255);
    }

    // Snow resting on the top edge of every arm, kept inside the rim so the outline stays whole.
    private float[] FrostMask(PlankType type)
    {
        var bar = BarPixels;
        var geometry = PlankGeometry.Of(type);
        var (w, h) = geometry.TextureSize(bar);
        var p = new TexturePainter(w, h);
        var outline = geometry.Outline(bar, Margin);
        var band = outline.Offset(-0.045f * bar).Subtract(outline.Translate(new Vector2(0f, 0.2f * bar)));
        p.Fill(band, Color.White.WithAlpha(0.96f));
        var data = p.Premultiplied;
        var mask = new float[w * h];
        for (var i = 0; i < mask.Length; i++)
        {
            mask[i] = data[(i * 4) + 3];
        }

        return mask;
    }

    /// <summary>The plain plank's top light: a soft sheen under its upper edge, same size and borders as the plank.</summary>
    public Sprite PaintLight(ArtSet set)
    {
        var geometry = PlankGeometry.Of(PlankType.PLANK_NORMAL);
        var (w, h) = geometry.TextureSize(BarPixels);
        var p = new TexturePainter(w, h);
        var outline = geometry.Outline(BarPixels, Margin);
        var sheen = outline.Offset(-0.08f * BarPixels).Subtract(outline.Translate(new Vector2(0f, 0.2f * BarPixels)));
        p.Fill(sheen, Color.White.WithAlpha(set == ArtSet.GlossyCandy ? 0.35f : 0.18f));
        var name = $"plank_light_{set}";
        return new Sprite(name, p.ToTexture(name), pixelsPerUnit: ArtLibrary.PixelsPerUnit,
            border: new SpriteBorder(0.5f * BarPixels, 0f, 0.5f * BarPixels, 0f));
    }

    private static Color Grey(float l, float a = 1f) => new(l, l, l, a);

    private void PaintWood(TexturePainter p, Shape outline, PlankType type)
    {
        var bar = BarPixels;
        var noise = new ValueNoise(1000 + (int)type);

        // The grain repeats every two bars from the left end cap, so a plain plank's middle tiles without a seam.
        var period = 2f * bar;
        var start = 0.5f * bar;
        p.Fill(outline, q =>
        {
            var u = q.X - start;
            u -= MathF.Floor(u / period) * period;
            var w = u / period;
            var n = float.Lerp(Grain(noise, u, q.Y, bar), Grain(noise, u - period, q.Y, bar), w);
            return Grey(0.5f + (n * 0.16f));
        });

        // Soft shade where the plank meets its rim, then a rounded bevel lit from the top left.
        p.InnerGlow(outline, 0.2f * bar, Grey(0.28f, 0.5f));
        p.Bevel(outline, 0.13f * bar, new Vector2(-0.45f, -1f), Grey(0.97f, 0.85f), Grey(0.18f, 0.55f));
        p.Stroke(outline, 0.04f * bar, Grey(0.02f, 0.95f));
    }

    private static float Grain(ValueNoise noise, float x, float y, float bar)
    {
        // Long streaks along the plank, warped a little, with fine fibres on top.
        var warp = noise.Fractal(x / (2.2f * bar), y / (0.8f * bar), 3);
        var rings = MathF.Sin(((y / bar) * 12f) + (warp * 6f));
        var fibre = noise.At(x / (2.5f * bar), y / (0.03f * bar)) - 0.5f;
        var streak = noise.At((x / (4f * bar)) + 7f, y / (0.12f * bar)) - 0.5f;
        return (rings * 0.42f) + (fibre * 0.75f) + (streak * 0.6f);
    }

    private void PaintCandy(TexturePainter p, Shape outline)
    {
        var bar = BarPixels;
        var b = outline.Bounds;
        p.Fill(outline, Fill.Vertical(b.Top, b.Bottom, Grey(0.62f), Grey(0.55f), Grey(0.44f)));

        // A puffy, rounded body: wide soft bevel and a light rim along the bottom.
        p.Bevel(outline, 0.34f * bar, new Vector2(-0.35f, -1f), Grey(0.9f, 0.55f), Grey(0.2f, 0.6f));
        p.InnerShadow(outline, new Vector2(0f, -0.05f * bar), 0.06f * bar, Grey(0.82f, 0.55f));

        // The glossy top: a strip just under the top edge of every arm.
        var gloss = outline.Offset(-0.1f * bar).Subtract(outline.Translate(new Vector2(0f, 0.26f * bar)));
        p.Fill(gloss, Grey(1f, 0.6f));
        var spot = outline.Offset(-0.14f * bar).Subtract(outline.Translate(new Vector2(0.05f * bar, 0.12f * bar)));
        p.Fill(spot, Grey(1f, 0.55f));
        p.Stroke(outline, 0.05f * bar, Grey(0.06f, 0.9f));
    }
}

/// <summary>A grey plank picture: per pixel its coverage and its shading value (0 outline to 1 highlight).</summary>
public sealed class ShadingMap
{
    private ShadingMap(int width, int height)
    {
        Width = width;
        Height = height;
        Coverage = new float[width * height];
        Shade = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public float[] Coverage { get; }

    public float[] Shade { get; }

    public static ShadingMap From(TexturePainter painter)
    {
        var map = new ShadingMap(painter.Width, painter.Height);
        var data = painter.Premultiplied;
        for (var i = 0; i < map.Coverage.Length; i++)
        {
            var a = data[(i * 4) + 3];
            map.Coverage[i] = a;
            map.Shade[i] = a > 0f ? data[i * 4] / a : 0f;
        }

        return map;
    }
}
