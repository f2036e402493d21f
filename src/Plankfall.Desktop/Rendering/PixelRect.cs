/*
 * Does integer arithmetic on window rectangles whose right and bottom edges are exclusive,
 * building new results through FromEdges so that crossed edges give zero size, not a negative one.
 */
namespace Plankfall.Desktop.Rendering;

/// <summary>A rectangle of whole window pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static PixelRect FromEdges(int left, int top, int right, int bottom) =>
        new(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// Widened before multiplying, so 65536 by 65536 does not overflow an int.
    /// </summary>
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public PixelRect Union(PixelRect other) => IsEmpty ? other : other.IsEmpty ? this
        : FromEdges(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));

    /// <summary>
    /// Strict comparisons: spans 0 to 10 and 10 to 20 only touch, so they do not overlap.
    /// </summary>
    public bool Overlaps(PixelRect other) => !IsEmpty && !other.IsEmpty
        && X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// <summary>
    /// An empty rectangle stays empty instead of growing into a visible one.
    /// </summary>
    public PixelRect Inflate(int by) => IsEmpty ? this : FromEdges(X - by, Y - by, Right + by, Bottom + by);

    /// <summary>
    /// Disjoint spans 0 to 10 and 20 to 25 give X 20, width 0.
    /// </summary>
    public PixelRect Intersect(PixelRect other) => FromEdges(
        Math.Max(X, other.X),
        Math.Max(Y, other.Y),
        Math.Min(X + Width, other.X + other.Width),
        Math.Min(Y + Height, other.Y + other.Height));
}
