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
        PaintFrame(p, style);
        PaintSurface(p, style, frost: 0f);

        // Bolts in the corners, which slicing keeps.
        foreach (var c in Corners)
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
    /// A board item dressed for Christmas: its own frame wound with a pine-green ribbon edged in gold, a sprig of holly
    /// with berries over each corner, and its play surface touched with frost. The same frame width and corner radii as
    /// the plain board, so it slices the same way and the item in use still shows.
    /// </summary>
    public static Texture PaintFestive(BoardStyle style, string name)
    {
        var p = new TexturePainter(TextureSize, TextureSize);
        PaintFrame(p, style);

        // The ribbon runs round the middle of the frame; only its length stretches when the board is sliced.
        var green = Color.FromHex("#23844A");
        var gold = Color.FromHex("#F0C24A");
        var path = Shape.RoundedRect(new RectF(19f, 19f, TextureSize - 38f, TextureSize - 38f), 52f);
        var ribbon = Shape.Ring(path, 14f);
        p.DropShadow(ribbon, new Vector2(0f, 2f), 3f, Color.Black.WithAlpha(0.3f));
        p.Fill(ribbon, Fill.Vertical(0f, TextureSize, green.Brighten(0.2f), green, green.Darken(0.18f)));
        p.Stroke(path, 2f, gold);
        p.Stroke(Shape.RoundedRect(new RectF(33f, 33f, TextureSize - 66f, TextureSize - 66f), 38f), 2f, gold, StrokeAlign.Outside);

        PaintSurface(p, style, frost: 0.45f);
        foreach (var c in Corners)
        {
            PaintHolly(p, c, Vector2.Normalize(new Vector2(TextureSize / 2f, TextureSize / 2f) - c));
        }

        return p.ToTexture(name);
    }

    private static Vector2[] Corners =>
        [new(26f, 26f), new(TextureSize - 26f, 26f), new(26f, TextureSize - 26f), new(TextureSize - 26f, TextureSize - 26f)];

    private static void PaintFrame(TexturePainter p, BoardStyle style)
    {
        var outer = Shape.RoundedRect(new RectF(2f, 2f, TextureSize - 4f, TextureSize - 4f), 70f);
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
    }

    // The recessed play surface; frost lightens it towards icy white with a soft rime.
    private static void PaintSurface(TexturePainter p, BoardStyle style, float frost)
    {
        var inner = Shape.RoundedRect(new RectF(48f, 48f, TextureSize - 96f, TextureSize - 96f), 30f);
        var surface = Color.Lerp(style.Surface, Color.FromHex("#EEF4F8"), frost);
        p.Fill(inner.Offset(4f), style.Frame.Darken(0.35f).WithAlpha(0.9f));
        p.Fill(inner, Fill.Vertical(48f, TextureSize - 48f, surface.Brighten(0.08f), surface, surface.Darken(0.06f)));
        if (style.Wood)
        {
            var grain = new ValueNoise(5);
            p.Fill(inner, q => surface.Darken(0.1f).WithAlpha(0.35f * grain.Fractal(q.X / 150f, q.Y / 14f, 2)), BlendMode.Atop);
        }

        if (frost > 0f)
        {
            var rime = new ValueNoise(12);
            p.Fill(inner, q => Color.FromHex("#B8CCDC").WithAlpha(0.22f * rime.Fractal(q.X / 40f, q.Y / 40f, 3)), BlendMode.Atop);
            p.InnerShadow(inner, Vector2.Zero, 16f, Color.White.WithAlpha(0.55f));
        }

        p.InnerShadow(inner, new Vector2(5f, 9f), 10f, Color.Black.WithAlpha(0.32f));
        p.Bevel(inner, 6f, new Vector2(0.5f, 1f), Color.White.WithAlpha(0.4f), Color.Black.WithAlpha(0.15f));
    }

    // Two holly leaves along the frame's sides from a corner and three berries on top; kept whole by slicing.
    private static void PaintHolly(TexturePainter p, Vector2 corner, Vector2 inward)
    {
        var leaf = Color.FromHex("#1E7A3E");
        var berry = Color.FromHex("#D7263D");
        foreach (var side in new[] { new Vector2(MathF.Sign(inward.X), 0f), new Vector2(0f, MathF.Sign(inward.Y)) })
        {
            var tip = corner + (side * 34f);
            var shape = Shape.Capsule(corner + (side * 4f), tip, 9f).SmoothUnion(Shape.Circle(tip - (side * 14f), 11f), 4f);
            p.DropShadow(shape, new Vector2(1f, 2f), 2.5f, Color.Black.WithAlpha(0.35f));
            p.Fill(shape, Fill.Linear(corner, tip, leaf.Brighten(0.3f), leaf, leaf.Darken(0.25f)));
            p.Fill(Shape.Capsule(corner + (side * 6f), tip - (side * 4f), 1.2f), leaf.Brighten(0.5f).WithAlpha(0.8f));
            p.Stroke(shape, 1.2f, leaf.Darken(0.5f));
        }

        var along = new Vector2(-inward.Y, inward.X) * 7f;
        foreach (var offset in new[] { Vector2.Zero, along, -along })
        {
            var c = corner + (inward * (offset == Vector2.Zero ? 2f : -3f)) + offset;
            var dot = Shape.Circle(c, 7f);
            p.DropShadow(dot, new Vector2(1f, 2f), 2f, Color.Black.WithAlpha(0.4f));
            p.Fill(dot, Fill.Radial(c - new Vector2(2f, 2f), 9f, berry.Brighten(0.5f), berry, berry.Darken(0.35f)));
            p.Fill(Shape.Circle(c - new Vector2(2.5f, 2.5f), 1.8f), Color.White.WithAlpha(0.8f));
        }
    }
}
