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
}
