/*
 * Hands out the textures that the backgrounds are built from and paints each one at its first
 * request. Scene asks BackgroundPainter for a full picture and stores it under its index and look,
 * while the cloud, garland and flake are painted by the private methods here and kept in a field
 * apiece. Later calls return the same object, so a change made to it would show for all its users.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;

namespace Plankfall.Game.Shell.Background;

/// <summary>The background textures of one engine, painted on first use and kept.</summary>
public sealed class BackgroundArt
{
    /// <summary>
    /// Keyed by both values because index 0 exists in two looks: (0, false) is the meadow and (0,
    /// true) the winter night.
    /// </summary>
    private readonly Dictionary<(int Index, bool Christmas), Texture> _scenes = [];
    private Texture? _cloud;
    private Texture? _garland;
    private Sprite? _flake;

    public static BackgroundArt Of(GameEngine engine) => EngineScope.Get<BackgroundArt>(engine);

    public Texture Scene(int index, bool christmas)
    {
        if (!_scenes.TryGetValue((index, christmas), out var texture))
        {
            texture = BackgroundPainter.Paint(index, christmas);
            _scenes[(index, christmas)] = texture;
        }

        return texture;
    }

    /// <summary>A soft white cloud, the first background's decor.</summary>
    public Texture Cloud() => _cloud ??= PaintCloud();

    /// <summary>A string of coloured lights, the decor of the Christmas look.</summary>
    public Texture Garland() => _garland ??= PaintGarland();

    /// <summary>The background effect's particle: a soft glowing dot.</summary>
    public Sprite Flake() => _flake ??= new Sprite("bg_flake", PaintFlake(), pixelsPerUnit: 160f);

    private static Texture PaintCloud()
    {
        var p = new TexturePainter(240, 130);
        var shape = Shape.Circle(new Vector2(120f, 62f), 44f)
            .SmoothUnion(Shape.Circle(new Vector2(172f, 74f), 32f), 16f)
            .SmoothUnion(Shape.Circle(new Vector2(70f, 78f), 28f), 16f)
            .SmoothUnion(Shape.Capsule(new Vector2(46f, 96f), new Vector2(196f, 96f), 20f), 12f);
        // Painted before the body so that the body covers it. The lowest capsule ends at y 116 (96
        // + 20), which leaves 14 of the 130 rows for the shadow.
        p.DropShadow(shape, new Vector2(0f, 6f), 8f, new Color(0.2f, 0.4f, 0.7f, 0.18f));
        p.Fill(shape, Fill.Vertical(18f, 118f, Color.White, Color.FromHex("#DDEEFB")));
        return p.ToTexture("bg_cloud");
    }

    private static Texture PaintGarland()
    {
        var p = new TexturePainter(540, 90);
        string[] bulbs = ["#FF5A5A", "#FFD34E", "#5AD17A", "#4EA8FF", "#C77BFF"];
        var wire = Shape.Ring(Shape.Ellipse(new Vector2(270f, -140f), new Vector2(300f, 190f)), 3f);
        p.Fill(wire, Color.FromHex("#2E5E3A"));
        for (var i = 0; i < 11; i++)
        {
            var t = (i + 0.5f) / 11f;
            var a = MathF.PI * (0.08f + (0.84f * t));
            // Follows the wire's ellipse from left to right, 10 pixels lower so that the bulbs
            // hang from it. Bulb 5 has t 0.5 and a quarter-turn angle, which puts it at (270, 60),
            // below the wire's lowest point at about y 50.
            var at = new Vector2(270f - (MathF.Cos(a) * 300f), -140f + (MathF.Sin(a) * 190f) + 10f);
            var color = Color.FromHex(bulbs[i % bulbs.Length]);
            p.OuterGlow(Shape.Circle(at, 8f), 10f, color.WithAlpha(0.5f));
            p.Fill(Shape.Ellipse(at, new Vector2(8f, 11f)), Fill.Radial(at - new Vector2(2f, 3f), 12f, color.Brighten(0.5f), color));
        }

        return p.ToTexture("bg_garland");
    }

    private static Texture PaintFlake()
    {
        var p = new TexturePainter(32, 32);
        var c = new Vector2(16f, 16f);
        p.Fill(Shape.Circle(c, 15f), Fill.Radial(c, 15f, Color.White, Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0f), 0.35f));
        return p.ToTexture("bg_flake");
    }
}
