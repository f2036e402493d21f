using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>One board skin: the frame's colour and the play surface's colour.</summary>
public readonly record struct BoardStyle(string Name, Color Frame, Color Surface, bool Wood);

/// <summary>Paints boards: a framed panel that slices to any size with its frame and corner bolts kept.</summary>
public static class BoardPainter
{
    public const int TextureSize = 512;

    /// <summary>Frame width kept by slicing, in texture pixels.</summary>
    public const float Border = 120f;

    /// <summary>The board items of the cosmetics shop, in item order.</summary>
    public static readonly IReadOnlyList<BoardStyle> Items =
    [
        new("oak", Color.FromHex("#8E5A2C"), Color.FromHex("#E9C58F"), true),
        new("walnut", Color.FromHex("#5B3920"), Color.FromHex("#BC8B5C"), true),
        new("mint", Color.FromHex("#3E9C86"), Color.FromHex("#C4EDE0"), false),
        new("sky", Color.FromHex("#3C78C8"), Color.FromHex("#D2E6FA"), false),
        new("rose", Color.FromHex("#C8507A"), Color.FromHex("#F9D5E1"), false),
        new("slate", Color.FromHex("#4A5566"), Color.FromHex("#B3BDCA"), false),
        new("sand", Color.FromHex("#B08840"), Color.FromHex("#F4E4BC"), true),
        new("night", Color.FromHex("#2C2F4A"), Color.FromHex("#5D628E"), false),
        new("cherry", Color.FromHex("#8C2E2A"), Color.FromHex("#E7A488"), true),
        new("lemon", Color.FromHex("#D9A21A"), Color.FromHex("#FFF2B3"), false),
        new("grape", Color.FromHex("#6B3FA0"), Color.FromHex("#DCCBF3"), false),
        new("ebony", Color.FromHex("#2A211B"), Color.FromHex("#7A634E"), true),
    ];

    /// <summary>The board of the second art set's first item: a soft candy tray.</summary>
    public static readonly BoardStyle Candy = new("candy", Color.FromHex("#FF8CBD"), Color.FromHex("#FFF1F7"), false);

    public static Texture Paint(BoardStyle style, string name)
    {
        var p = new TexturePainter(TextureSize, TextureSize);
        var outer = Shape.RoundedRect(new RectF(2f, 2f, TextureSize - 4f, TextureSize - 4f), 70f);
        var inner = Shape.RoundedRect(new RectF(48f, 48f, TextureSize - 96f, TextureSize - 96f), 30f);
        var frame = style.Frame;
        if (style.Wood)
        {
            var noise = new ValueNoise(style.Name.Length * 31);
            p.Fill(outer, q =>
            {
                // Grain runs along each side of the frame.
                var along = MathF.Abs(q.X - (TextureSize / 2f)) > MathF.Abs(q.Y - (TextureSize / 2f)) ? q.X : q.Y;
                var n = MathF.Sin((along / 9f) + (noise.Fractal(q.X / 60f, q.Y / 60f, 3) * 6f));
                return Color.Lerp(frame.Darken(0.12f), frame.Brighten(0.1f), 0.5f + (0.5f * n));
            });
        }
        else
        {
            p.Fill(outer, Fill.Vertical(0f, TextureSize, frame.Brighten(0.25f), frame, frame.Darken(0.15f)));
        }

        p.Bevel(outer, 22f, new Vector2(-0.5f, -1f), Color.White.WithAlpha(0.55f), Color.Black.WithAlpha(0.35f));
        p.Stroke(outer, 3f, frame.Darken(0.55f));

        // The recessed play surface.
        var surface = style.Surface;
        p.Fill(inner.Offset(4f), frame.Darken(0.35f).WithAlpha(0.9f));
        p.Fill(inner, Fill.Vertical(48f, TextureSize - 48f, surface.Brighten(0.08f), surface, surface.Darken(0.06f)));
        if (style.Wood)
        {
            var noise = new ValueNoise(5);
            p.Fill(inner, q => surface.Darken(0.1f).WithAlpha(0.35f * noise.Fractal(q.X / 150f, q.Y / 14f, 2)), BlendMode.Atop);
        }

        p.InnerShadow(inner, new Vector2(5f, 9f), 10f, Color.Black.WithAlpha(0.32f));
        p.Bevel(inner, 6f, new Vector2(0.5f, 1f), Color.White.WithAlpha(0.4f), Color.Black.WithAlpha(0.15f));

        // Bolts in the corners, which slicing keeps.
        foreach (var c in new[] { new Vector2(26f, 26f), new Vector2(TextureSize - 26f, 26f), new Vector2(26f, TextureSize - 26f), new Vector2(TextureSize - 26f, TextureSize - 26f) })
        {
            var bolt = Shape.Circle(c, 9f);
            p.DropShadow(bolt, new Vector2(1f, 2f), 2f, Color.Black.WithAlpha(0.35f));
            p.Fill(bolt, Fill.Radial(c - new Vector2(3f, 3f), 12f, Color.FromHex("#FFFFFF"), Color.FromHex("#B9C2CC"), Color.FromHex("#5E6873")));
            p.Fill(Shape.RoundedRect(RectF.FromCenter(c, new Vector2(11f, 2.5f)), 1f).Rotate(35f, c), Color.FromHex("#3A424D"));
            p.Stroke(bolt, 1.2f, Color.FromHex("#3A424D"));
        }

        return p.ToTexture(name);
    }

    /// <summary>
    /// The Christmas board: a cranberry frame wound with a pine-green ribbon edged in gold, gold bolts and a pale
    /// frosty play surface. The same frame width and corner radii as every other board, so it slices the same way.
    /// </summary>
    public static Texture PaintFestive(string name)
    {
        var p = new TexturePainter(TextureSize, TextureSize);
        var outer = Shape.RoundedRect(new RectF(2f, 2f, TextureSize - 4f, TextureSize - 4f), 70f);
        var inner = Shape.RoundedRect(new RectF(48f, 48f, TextureSize - 96f, TextureSize - 96f), 30f);
        var red = Color.FromHex("#C8243A");
        var green = Color.FromHex("#23844A");
        var gold = Color.FromHex("#F0C24A");
        p.Fill(outer, Fill.Vertical(0f, TextureSize, red.Brighten(0.22f), red, red.Darken(0.2f)));

        // The ribbon runs round the middle of the frame, between the bolts and the play surface.
        var ribbon = Shape.Ring(Shape.RoundedRect(new RectF(19f, 19f, TextureSize - 38f, TextureSize - 38f), 52f), 14f);
        p.Fill(ribbon, Fill.Vertical(0f, TextureSize, green.Brighten(0.2f), green, green.Darken(0.18f)));
        p.Stroke(Shape.RoundedRect(new RectF(19f, 19f, TextureSize - 38f, TextureSize - 38f), 52f), 2f, gold);
        p.Stroke(Shape.RoundedRect(new RectF(33f, 33f, TextureSize - 66f, TextureSize - 66f), 38f), 2f, gold, StrokeAlign.Outside);

        p.Bevel(outer, 22f, new Vector2(-0.5f, -1f), Color.White.WithAlpha(0.5f), Color.Black.WithAlpha(0.35f));
        p.Stroke(outer, 3f, red.Darken(0.6f));

        var surface = Color.FromHex("#EEF4F8");
        p.Fill(inner.Offset(4f), red.Darken(0.45f).WithAlpha(0.9f));
        p.Fill(inner, Fill.Vertical(48f, TextureSize - 48f, surface.Brighten(0.06f), surface, Color.FromHex("#DCE7EF")));
        var noise = new ValueNoise(12);
        p.Fill(inner, q => Color.FromHex("#B8CCDC").WithAlpha(0.22f * noise.Fractal(q.X / 40f, q.Y / 40f, 3)), BlendMode.Atop);
        p.InnerShadow(inner, new Vector2(5f, 9f), 10f, Color.Black.WithAlpha(0.3f));
        p.Bevel(inner, 6f, new Vector2(0.5f, 1f), Color.White.WithAlpha(0.45f), Color.Black.WithAlpha(0.15f));

        foreach (var c in new[] { new Vector2(26f, 26f), new Vector2(TextureSize - 26f, 26f), new Vector2(26f, TextureSize - 26f), new Vector2(TextureSize - 26f, TextureSize - 26f) })
        {
            var bolt = Shape.Circle(c, 9f);
            p.DropShadow(bolt, new Vector2(1f, 2f), 2f, Color.Black.WithAlpha(0.35f));
            p.Fill(bolt, Fill.Radial(c - new Vector2(3f, 3f), 12f, Color.FromHex("#FFF6D0"), gold, Color.FromHex("#9A6A12")));
            p.Fill(Shape.RoundedRect(RectF.FromCenter(c, new Vector2(11f, 2.5f)), 1f).Rotate(35f, c), Color.FromHex("#6A4608"));
            p.Stroke(bolt, 1.2f, Color.FromHex("#6A4608"));
        }

        return p.ToTexture(name);
    }
}
