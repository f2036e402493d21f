using System.Numerics;

namespace Plankfall.Engine.Rendering;

/// <summary>
/// Edges of a sprite that keep their size when it is drawn sliced or tiled, in texture pixels.
/// </summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public static readonly SpriteBorder None = default;

    public static SpriteBorder All(float pixels) => new(pixels, pixels, pixels, pixels);

    public bool IsEmpty => Left <= 0f && Top <= 0f && Right <= 0f && Bottom <= 0f;
}

/// <summary>
/// A region of a texture drawn in world units. <see cref="Pivot"/> is normalised over the region with (0, 0) at its
/// bottom left and (1, 1) at its top right, the way world y points up; the pivot sits on the owner's origin.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF? rect = null, float pixelsPerUnit = 100f, Vector2? pivot = null,
        SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        var r = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        if (r.Width <= 0f || r.Height <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), "A sprite needs a region of positive size.");
        }

        Name = name;
        Texture = texture;
        Rect = r;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = new SpriteBorder(
            Math.Clamp(border.Left, 0f, r.Width),
            Math.Clamp(border.Top, 0f, r.Height),
            Math.Clamp(border.Right, 0f, r.Width),
            Math.Clamp(border.Bottom, 0f, r.Height));
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The region in texture pixels (origin top left, y down).</summary>
    public RectF Rect { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Pivot { get; }

    public SpriteBorder Border { get; }

    /// <summary>Size in world units when drawn simple.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>
    /// Where a drawn rectangle of <paramref name="size"/> lies in drawing space (y down) around the pivot.
    /// </summary>
    public RectF LocalRect(Vector2 size) =>
        new(-Pivot.X * size.X, -(1f - Pivot.Y) * size.Y, size.X, size.Y);

    public override string ToString() => $"Sprite '{Name}' {Rect.Width}x{Rect.Height}";
}
