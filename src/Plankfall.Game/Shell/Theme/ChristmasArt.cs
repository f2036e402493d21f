/*
 * Paints the Christmas pictures in code and hands them out as textures. Each public accessor
 * paints on its first call and keeps the result in a field, so later calls on the same instance
 * return the same texture. Of fetches the engine's instance, through which ChristmasDecor and
 * Snowfall reach these caches. The hat and scarf painters are static and keep nothing. Coordinates
 * are pixels with y growing downward, and later fills cover earlier ones, so the order of calls in
 * a painter is its layering.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;

namespace Plankfall.Game.Shell.Theme;

/// <summary>
/// The Christmas look's own pieces, painted once per engine: a string of warm lights, a snow cap for bars and
/// boards, the berry-red top bar, a snowflake, and the Santa hat and scarf the mascot wears (painted into its dress skeleton).
/// </summary>
public sealed class ChristmasArt
{
    /// <summary>
    /// The painters share these four colours and derive lighter and darker tones from them, so a
    /// change to Berry recolours the top bar, the hats' red parts and both scarves.
    /// </summary>
    public static readonly Color Berry = Color.FromHex("#C8283A");
    public static readonly Color Pine = Color.FromHex("#1F7A45");
    public static readonly Color Gold = Color.FromHex("#FFC94A");
    public static readonly Color Cream = Color.FromHex("#FFF4D6");

    /// <summary>
    /// Bulbs take these in turn by index modulo the length, so the list can grow or shrink but must
    /// not be empty.
    /// </summary>
    private static readonly string[] s_bulbs = ["#FFB347", "#FF5A4E", "#FFE066", "#6BDB8A", "#FF8FA3"];

    /// <summary>
    /// Null until the matching accessor is first called.
    /// </summary>
    private Texture? _lights;
    private Texture? _snowCap;
    private Texture? _topBar;
    private Texture? _flake;
    private Texture? _snowman;

    public static ChristmasArt Of(GameEngine engine) => EngineScope.Get<ChristmasArt>(engine);

    /// <summary>A sagging wire with glowing bulbs, 1080 wide so it spans the reference canvas.</summary>
    public Texture Lights() => _lights ??= PaintLights();

    /// <summary>A soft drift of snow with a wavy lower edge, laid over the top of bars and boards.</summary>
    public Texture SnowCap() => _snowCap ??= PaintSnowCap();

    /// <summary>The top bar's plate: berry red with a pine ribbon and gold trim.</summary>
    public Texture TopBar() => _topBar ??= PaintTopBar();

    public Texture Flake() => _flake ??= PaintFlake();

    /// <summary>A little snowman in a top hat and scarf, its feet at the bottom edge; stands by the gameplay board.</summary>
    public Texture Snowman() => _snowman ??= PaintSnowman();

    private static Texture PaintLights()
    {
        const int width = 1080;
        const int height = 150;
        var p = new TexturePainter(width, height);
        var wire = new List<Vector2>();
        // 49 points, 22.5 pixels apart, trace the wire. The sag restarts every 270 pixels, which
        // gives four swags over 1080, each hanging from y 18 down to y 62.
        for (var i = 0; i <= 48; i++)
        {
            var x = i * (width / 48f);
            var swag = MathF.Sin(MathF.PI * ((x % 270f) / 270f));
            wire.Add(new Vector2(x, 18f + (swag * 44f)));
        }

        for (var i = 0; i + 1 < wire.Count; i++)
        {
            p.Fill(Shape.Capsule(wire[i], wire[i + 1], 3.2f), Color.FromHex("#1E4D2E"));
        }

        // Sixteen bulbs run from x 34 to x 1046. They repeat the wire's sag formula so that each
        // hangs from the wire; change both together. At x 34 the wire is at about y 35, which puts
        // the bulb's centre at about y 65.
        for (var i = 0; i < 16; i++)
        {
            var x = 34f + (i * ((width - 68f) / 15f));
            var swag = MathF.Sin(MathF.PI * ((x % 270f) / 270f));
            var top = new Vector2(x, 18f + (swag * 44f));
            var color = Color.FromHex(s_bulbs[i % s_bulbs.Length]);
            var bulb = Shape.Ellipse(top + new Vector2(0f, 30f), new Vector2(13f, 19f));
            // Glow first, then the socket, then the glass over the socket's lower edge, and the
            // glint last. The lowest bulb ends near y 111 and its glow of 26 still fits in the 150
            // height.
            p.OuterGlow(bulb, 26f, color.WithAlpha(0.55f), BlendMode.Add);
            p.Fill(Shape.RoundedRect(new RectF(top.X - 7f, top.Y + 2f, 14f, 12f), 3f), Color.FromHex("#2F5E3C"));
            p.Fill(bulb, Fill.Radial(top + new Vector2(-4f, 24f), 24f, color.Brighten(0.7f), color, color.Darken(0.25f)));
            p.Fill(Shape.Ellipse(top + new Vector2(-4f, 23f), new Vector2(4f, 7f)), Color.White.WithAlpha(0.75f));
        }

        return p.ToTexture("christmas_lights");
    }

    private static Texture PaintSnowCap()
    {
        const int width = 540;
        const int height = 70;
        var p = new TexturePainter(width, height);
        var points = new List<Vector2> { new(0f, 0f), new(width, 0f) };
        // The top edge runs left to right, so the lower edge is added right to left; the other
        // direction would make the outline cross itself.
        for (var i = 24; i >= 0; i--)
        {
            var x = i * (width / 24f);
            // Two sines of different pace keep the waves uneven. The depth stays between 10 and
            // 42: at i = 1 it is 26 + 8.9 + 4.0, about 38.9. That leaves room for the shadow in
            // the 70 height.
            var drop = 26f + (MathF.Sin(i * 1.7f) * 9f) + (MathF.Sin(i * 0.6f) * 7f);
            points.Add(new Vector2(x, drop));
        }

        var cap = Shape.Polygon(points.ToArray(), 10f);
        p.DropShadow(cap, new Vector2(0f, 4f), 5f, new Color(0.2f, 0.3f, 0.5f, 0.3f));
        p.Fill(cap, Fill.Vertical(0f, 50f, Color.White, Color.FromHex("#DCEBFA")));
        p.InnerShadow(cap, new Vector2(0f, -3f), 4f, Color.FromHex("#A9C6E8").WithAlpha(0.5f));
        return p.ToTexture("christmas_snow_cap");
    }

    private static Texture PaintTopBar()
    {
        const int width = 1040;
        const int height = 180;
        var p = new TexturePainter(width, height);
        // The plate spans y 6 to 170, leaving more room below than above for the shadow. It has
        // the same size and place as the default plate in ChristmasDecor, so the two looks line
        // up.
        var plate = Shape.RoundedRect(new RectF(6f, 6f, width - 12f, height - 16f), 40f);
        p.DropShadow(plate, new Vector2(0f, 6f), 8f, new Color(0.15f, 0f, 0.05f, 0.4f));
        p.Fill(plate, Fill.Vertical(6f, height - 10f, Berry.Brighten(0.25f), Berry, Berry.Darken(0.3f)));
        var ribbon = Shape.RoundedRect(new RectF(6f, height - 52f, width - 12f, 22f), 6f);
        p.Fill(ribbon, Fill.Vertical(height - 52f, height - 30f, Pine.Brighten(0.2f), Pine.Darken(0.2f)));
        // Stroked after the ribbon, so the gold trim also covers the ribbon's ends.
        p.Stroke(plate, 6f, Gold);
        p.Bevel(plate, 10f, new Vector2(0f, -1f), Color.White.WithAlpha(0.35f), Color.Black.WithAlpha(0.2f));
        return p.ToTexture("christmas_top_bar");
    }

    private static Texture PaintFlake()
    {
        var p = new TexturePainter(48, 48);
        var c = p.Center;
        p.OuterGlow(Shape.Circle(c, 8f), 10f, Color.White.WithAlpha(0.5f));
        // Three bars through the centre, 60 degrees apart, make six arms. Each reaches 16 + 2.2
        // pixels, inside the 24 from centre to edge.
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 16f;
            p.Fill(Shape.Capsule(c - d, c + d, 2.2f), Color.White);
        }

        p.Fill(Shape.Circle(c, 4.5f), Color.White);
        return p.ToTexture("christmas_flake");
    }

    private static Texture PaintSnowman()
    {
        const int width = 200;
        const int height = 260;
        var p = new TexturePainter(width, height);
        var snow = Color.White;
        var shade = Color.FromHex("#C9DAEE");
        var coal = Color.FromHex("#2B2F3A");

        // Soft ground shadow, then the two snowballs, the bigger one behind.
        p.Fill(Shape.Ellipse(new Vector2(100f, 250f), new Vector2(78f, 9f)), new Color(0.15f, 0.25f, 0.45f, 0.3f));
        // The body ends at y 188 + 62 = 250, ten pixels above the bottom edge. The board sprite's
        // pivot in ChristmasDecor, 0.04 of 260 or about 10.4 pixels, relies on this to stand the
        // snowman on its feet.
        var body = Shape.Circle(new Vector2(100f, 188f), 62f);
        var head = Shape.Circle(new Vector2(100f, 104f), 42f);
        // Body before head, because the head overlaps it by 20 pixels and must lie in front.
        foreach (var ball in new[] { body, head })
        {
            p.DropShadow(ball, new Vector2(0f, 4f), 6f, new Color(0.15f, 0.25f, 0.45f, 0.35f));
            // Each ball gets its own light spot, up and to the left of its centre, with a radius
            // to suit its size.
            p.Fill(ball, Fill.Radial(new Vector2(84f, ball == body ? 166f : 90f), ball == body ? 80f : 56f, snow, snow, shade));
            p.InnerShadow(ball, new Vector2(4f, -5f), 8f, Color.FromHex("#A9C2E2").WithAlpha(0.55f));
            p.Stroke(ball, 2f, Color.FromHex("#9FB6D6"));
        }

        // Coal buttons down the body.
        foreach (var y in new[] { 160f, 188f, 216f })
        {
            var button = Shape.Circle(new Vector2(100f, y), 6.5f);
            p.Fill(button, Fill.Radial(new Vector2(98f, y - 2f), 8f, coal.Brighten(0.4f), coal));
        }

        // The scarf round the neck with one tail hanging down.
        var scarf = Shape.Capsule(new Vector2(64f, 138f), new Vector2(136f, 138f), 11f)
            .SmoothUnion(Shape.RoundedRect(new RectF(112f, 138f, 20f, 48f), 7f).Rotate(-12f, new Vector2(122f, 140f)), 4f);
        // Band and tail are joined into one shape beforehand, so the shadow and gradient run over
        // the joint without a seam.
        p.DropShadow(scarf, new Vector2(0f, 3f), 3f, Color.Black.WithAlpha(0.3f));
        p.Fill(scarf, Fill.Vertical(126f, 186f, Berry.Brighten(0.3f), Berry, Berry.Darken(0.25f)));
        for (var i = 0; i < 4; i++)
        {
            p.Fill(Shape.RoundedRect(new RectF(72f + (i * 16f), 130f, 6f, 16f), 2f), Cream.WithAlpha(0.85f));
        }

        // Face: coal eyes, a carrot nose and a coal smile.
        foreach (var x in new[] { 86f, 114f })
        {
            p.Fill(Shape.Circle(new Vector2(x, 96f), 5.5f), coal);
            p.Fill(Shape.Circle(new Vector2(x - 1.5f, 94f), 1.6f), Color.White.WithAlpha(0.8f));
        }

        var nose = Shape.Polygon([new(98f, 103f), new(98f, 113f), new(132f, 110f)], 2f);
        p.Fill(nose, Fill.Vertical(103f, 113f, Color.FromHex("#FFA040"), Color.FromHex("#E8681A")));
        for (var i = 0; i < 5; i++)
        {
            // Angles from 45 to 135 degrees lie below the centre when y grows downward, so the
            // ends sit at about y 120.5 and the middle at y 124, which curves up into a smile.
            var a = MathF.PI * (0.25f + (i * 0.125f));
            p.Fill(Shape.Circle(new Vector2(100f + (MathF.Cos(a) * 20f), 112f + (MathF.Sin(a) * 12f)), 2.6f), coal);
        }

        // A top hat with a holly band, tipped a little.
        var pivot = new Vector2(100f, 64f);
        // Every hat piece turns by the same angle about the same pivot; a piece with another angle
        // or pivot would slide off the crown.
        var crown = Shape.RoundedRect(new RectF(74f, 18f, 52f, 48f), 6f).Rotate(-8f, pivot);
        var brim = Shape.Capsule(new Vector2(60f, 66f), new Vector2(140f, 66f), 7f).Rotate(-8f, pivot);
        var hat = crown.Union(brim);
        p.DropShadow(hat, new Vector2(0f, 3f), 4f, Color.Black.WithAlpha(0.35f));
        p.Fill(hat, Fill.Vertical(18f, 72f, coal.Brighten(0.35f), coal, coal.Darken(0.3f)));
        p.Fill(Shape.RoundedRect(new RectF(74f, 50f, 52f, 10f), 2f).Rotate(-8f, pivot), Berry);
        p.Fill(Shape.Circle(new Vector2(84f, 54f), 5f).Rotate(-8f, pivot), Pine.Brighten(0.2f));
        p.Fill(Shape.Circle(new Vector2(90f, 52f), 3.5f).Rotate(-8f, pivot), Berry.Brighten(0.3f));
        // Bevelled after the band and holly, so the edge shading lies over them too.
        p.Bevel(hat, 4f, new Vector2(-0.5f, -1f), Color.White.WithAlpha(0.25f), Color.Black.WithAlpha(0.2f));
        return p.ToTexture("christmas_snowman");
    }

    /// <summary>
    /// Paints a new texture on each call, so a caller that needs it again should keep it.
    /// </summary>
    internal static Texture PaintSantaHat()
    {
        var p = new TexturePainter(260, 220);
        var cone = Shape.Polygon([new(40f, 160f), new(110f, 40f), new(170f, 22f), new(226f, 70f), new(214f, 160f)], 26f);
        p.DropShadow(cone, new Vector2(0f, 5f), 6f, new Color(0.2f, 0f, 0f, 0.35f));
        p.Fill(cone, Fill.Linear(new Vector2(60f, 40f), new Vector2(200f, 160f), Berry.Brighten(0.35f), Berry, Berry.Darken(0.35f)));
        p.InnerShadow(cone, new Vector2(-6f, 6f), 10f, Color.Black.WithAlpha(0.2f));
        var pompom = Shape.Circle(new Vector2(224f, 84f), 24f);
        p.DropShadow(pompom, new Vector2(0f, 3f), 4f, new Color(0.2f, 0.2f, 0.4f, 0.3f));
        p.Fill(pompom, Fill.Radial(new Vector2(216f, 76f), 30f, Color.White, Color.FromHex("#DDE8F5")));
        // Painted last, the fur brim covers y 146 to 198 and hides the cone's lower edge at y 160.
        var brim = Shape.Capsule(new Vector2(40f, 172f), new Vector2(220f, 172f), 26f);
        p.DropShadow(brim, new Vector2(0f, 4f), 5f, new Color(0.2f, 0.2f, 0.4f, 0.35f));
        p.Fill(brim, Fill.Vertical(146f, 198f, Color.White, Color.FromHex("#D6E4F3")));
        return p.ToTexture("christmas_santa_hat");
    }

    /// <summary>
    /// Like the hat, this is painted anew on each call.
    /// </summary>
    internal static Texture PaintScarf()
    {
        var p = new TexturePainter(280, 150);
        var band = Shape.Capsule(new Vector2(36f, 40f), new Vector2(244f, 40f), 26f);
        var tail = Shape.RoundedRect(new RectF(176f, 40f, 50f, 96f), 14f);
        var scarf = band.SmoothUnion(tail, 6f);
        p.DropShadow(scarf, new Vector2(0f, 5f), 6f, new Color(0.1f, 0.1f, 0.1f, 0.35f));
        p.Fill(scarf, Fill.Vertical(10f, 140f, Pine.Brighten(0.3f), Pine, Pine.Darken(0.3f)));
        // Stripes start at x 60 and step by 42; the last ends at 242, just inside the band's
        // straight part, which ends at 244.
        for (var i = 0; i < 5; i++)
        {
            var x = 60f + (i * 42f);
            p.Fill(Shape.RoundedRect(new RectF(x, 18f, 14f, 44f), 5f), Berry.Brighten(0.1f), opacity: 0.9f);
        }

        p.Fill(Shape.RoundedRect(new RectF(176f, 118f, 50f, 18f), 6f), Gold);
        // Comes after the stripes and the gold hem, so that they are shaded together with the
        // cloth.
        p.InnerShadow(scarf, new Vector2(0f, -4f), 6f, Color.Black.WithAlpha(0.25f));
        return p.ToTexture("christmas_scarf");
    }
}
