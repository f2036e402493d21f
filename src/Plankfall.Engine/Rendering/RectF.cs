/*
 * Stores a corner and a size and works out the edges, centre and transformed bounds from them on
 * each call, so these cannot disagree with the stored values.
 */
using System.Numerics;

namespace Plankfall.Engine.Rendering;

/// <summary>An axis-aligned rectangle by its top-left corner (y grows downwards in drawing space) and size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public Vector2 Size => new(Width, Height);

    public static RectF FromCenter(Vector2 center, Vector2 size) => new(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y);

    /// <summary>
    /// All four edges count as inside, so a point on the border shared by two touching rectangles
    /// is in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    /// <summary>
    /// Moves each side outwards and keeps the centre: a width of 10 inflated by 2 becomes 14.
    /// </summary>
    public RectF Inflate(float by) => new(X - by, Y - by, Width + (2f * by), Height + (2f * by));

    /// <summary>The axis-aligned rectangle holding this one's four corners carried through <paramref name="matrix"/>.</summary>
    public RectF TransformedBounds(Matrix3x2 matrix)
    {
        var a = Vector2.Transform(new Vector2(Left, Top), matrix);
        var b = Vector2.Transform(new Vector2(Right, Top), matrix);
        var c = Vector2.Transform(new Vector2(Right, Bottom), matrix);
        var d = Vector2.Transform(new Vector2(Left, Bottom), matrix);
        // A rotation or mirror can make any corner the extreme one, so all four are compared.
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
