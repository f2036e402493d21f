/*
 * Holds a world box as two corners, and its tests expect Min not to exceed Max on either axis;
 * FromPoints produces that order, while the constructor does not check it.
 */
using System.Numerics;

namespace Plankfall.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    /// <summary>Half the size.</summary>
    public Vector2 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>
    /// Comparisons are inclusive, so boxes sharing just an edge intersect: x ranges 0..1 and 1..2
    /// meet at 1.
    /// </summary>
    public bool Intersects(Bounds2D other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    internal static Bounds2D FromPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.IsEmpty)
        {
            // No points give the zero box at the origin.
            return default;
        }

        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        return new Bounds2D(min, max);
    }
}
