/*
 * Builds trees of immutable shapes that a painter samples pixel by pixel. The static factories on
 * Shape make the leaves, and the instance methods wrap existing shapes in ring, offset, combined
 * or transformed nodes without altering them. A Distance call on the root recurses through its
 * children down to the leaves, so each added node costs work at every sampled pixel.
 * TexturePainter scans only the slightly inflated Bounds and turns the distance into edge
 * coverage, so a Bounds that is too small cuts the shape off, while one that is too large only
 * wastes samples.
 */
using System.Numerics;

namespace Plankfall.Engine.Rendering.Painting;

/// <summary>
/// A 2D shape by its signed distance in pixels (negative inside), the basis of anti-aliased painting. Shapes combine
/// with <see cref="Union"/>, <see cref="Subtract"/>, <see cref="Intersect"/> and grow or shrink with <see cref="Offset"/>.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from <paramref name="p"/> to the edge; negative inside.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A rectangle that holds every point with a distance below zero.</summary>
    public abstract RectF Bounds { get; }

    public static Shape Circle(Vector2 center, float radius) => new CircleShape(center, radius);

    public static Shape Ellipse(Vector2 center, Vector2 radii) => new EllipseShape(center, radii);

    public static Shape RoundedRect(RectF rect, float radius) => new RoundedRectShape(rect, radius);

    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => new CapsuleShape(a, b, radius);

    /// <summary>A simple polygon of either winding; corners rounded by <paramref name="cornerRadius"/> without growing it.</summary>
    public static Shape Polygon(ReadOnlySpan<Vector2> points, float cornerRadius = 0f) => new PolygonShape(points, cornerRadius);

    /// <summary>A band of <paramref name="thickness"/> centred on the edge of <paramref name="shape"/>.</summary>
    public static Shape Ring(Shape shape, float thickness) => new RingShape(shape, thickness);

    /// <summary>
    /// Turns the two radii into a centre line and a thickness: radii 4 and 10 give a circle of
    /// radius 7 with a band of 6, which reaches 3 to each side.
    /// </summary>
    public static Shape Ring(Vector2 center, float innerRadius, float outerRadius) =>
        new RingShape(new CircleShape(center, (innerRadius + outerRadius) / 2f), outerRadius - innerRadius);

    public Shape Union(Shape other) => new CombinedShape(this, other, CombineKind.Union, 0f);

    /// <summary>A union whose seam is rounded over <paramref name="smoothness"/> pixels.</summary>
    public Shape SmoothUnion(Shape other, float smoothness) => new CombinedShape(this, other, CombineKind.Union, smoothness);

    /// <summary>
    /// Order matters: this removes the other shape from the current one. The result keeps the
    /// bounds of the current shape.
    /// </summary>
    public Shape Subtract(Shape other) => new CombinedShape(this, other, CombineKind.Subtract, 0f);

    /// <summary>
    /// The distance is the same either way round, but the bounds come from the current shape, so
    /// calling this on the smaller one gives the painter fewer pixels to visit.
    /// </summary>
    public Shape Intersect(Shape other) => new CombinedShape(this, other, CombineKind.Intersect, 0f);

    /// <summary>An intersection whose corners are rounded over <paramref name="smoothness"/> pixels.</summary>
    public Shape SmoothIntersect(Shape other, float smoothness) => new CombinedShape(this, other, CombineKind.Intersect, smoothness);

    /// <summary>Grows the shape by <paramref name="amount"/> pixels (shrinks when negative).</summary>
    public Shape Offset(float amount) => new OffsetShape(this, amount);

    public Shape Translate(Vector2 by) => new TransformedShape(this, Matrix3x2.CreateTranslation(by));

    /// <summary>Turned by <paramref name="degrees"/> (clockwise on the image, y down) about <paramref name="pivot"/>.</summary>
    public Shape Rotate(float degrees, Vector2 pivot) => new TransformedShape(this, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, pivot));

    /// <summary>
    /// Smallest rectangle around both, including any gap between them: spans 0 to 4 and 6 to 10
    /// give 0 to 10.
    /// </summary>
    internal static RectF Combine(RectF a, RectF b)
    {
        var l = MathF.Min(a.Left, b.Left);
        var t = MathF.Min(a.Top, b.Top);
        return new RectF(l, t, MathF.Max(a.Right, b.Right) - l, MathF.Max(a.Bottom, b.Bottom) - t);
    }
}

/// <summary>
/// Smooth variants have no kind of their own; a smoothness above zero selects them.
/// </summary>
internal enum CombineKind : byte
{
    Union,
    Subtract,
    Intersect,
}

internal sealed class CircleShape(Vector2 center, float radius) : Shape
{
    public override RectF Bounds => RectF.FromCenter(center, new Vector2(radius * 2f));

    public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
}

internal sealed class EllipseShape(Vector2 center, Vector2 radii) : Shape
{
    public override RectF Bounds => RectF.FromCenter(center, radii * 2f);

    public override float Distance(Vector2 p)
    {
        // A first-order estimate: exact on the axes, close enough elsewhere for a one-pixel edge ramp.
        var q = p - center;
        var k0 = (q / radii).Length();
        var k1 = (q / (radii * radii)).Length();
        // At the centre both lengths are zero and the quotient would be NaN, so the distance to
        // the nearest edge, the smaller radius, is returned instead. With radii (4, 2) and an
        // offset of (6, 0), k0 is 1.5 and k1 is 0.375, which gives 2.
        return k1 < 1e-6f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
    }
}

internal sealed class RoundedRectShape(RectF rect, float radius) : Shape
{
    private readonly Vector2 _center = rect.Center;
    private readonly Vector2 _half = rect.Size / 2f;
    /// <summary>
    /// Capped at half the shorter side so that opposite corners can't overlap. Math.Clamp throws
    /// when its maximum is below its minimum, so a rectangle with a negative side fails here.
    /// </summary>
    private readonly float _radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);

    public override RectF Bounds => rect;

    public override float Distance(Vector2 p)
    {
        // Taking the absolute value folds all four corners into one. For a 10 by 6 rectangle with
        // radius 2, its sharp corner gives q = (2, 2) and a distance of about 0.83, outside the
        // rounding; the centre gives q = (-3, -1) and a distance of -3.
        var q = Vector2.Abs(p - _center) - _half + new Vector2(_radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - _radius;
    }
}

internal sealed class CapsuleShape(Vector2 a, Vector2 b, float radius) : Shape
{
    public override RectF Bounds => Combine(RectF.FromCenter(a, new Vector2(radius * 2f)), RectF.FromCenter(b, new Vector2(radius * 2f)));

    public override float Distance(Vector2 p)
    {
        var pa = p - a;
        var ba = b - a;
        var len = ba.LengthSquared();
        // Position of the nearest point on the segment, clamped so that beyond either end the
        // distance is to that end, which makes the round caps. Equal end points give 0, and the
        // capsule becomes a circle.
        var h = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }
}

internal sealed class PolygonShape : Shape
{
    private readonly Vector2[] _points;
    private readonly float _round;
    private readonly RectF _bounds;

    public PolygonShape(ReadOnlySpan<Vector2> points, float cornerRadius)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException("A polygon needs three points or more.", nameof(points));
        }

        _round = MathF.Max(0f, cornerRadius);
        // The span can't be kept in a field, so the points are copied, or replaced by the inset
        // outline when corners are rounded. The bounds below still use the original points,
        // because Distance grows the inset outline back out to them.
        _points = _round > 0f ? Inset(points, _round) : points.ToArray();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in points)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }

        _bounds = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public override RectF Bounds => _bounds;

    public override float Distance(Vector2 p)
    {
        var v = _points;
        // Squared distances are compared in the loop, so only one square root is needed at the
        // end.
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var len = e.LengthSquared();
            var t = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(w, e) / len, 0f, 1f);
            var b = w - (e * t);
            d = MathF.Min(d, b.LengthSquared());
            // Casts a ray towards positive X and flips at each edge it crosses; an odd count means
            // inside, whatever the winding. Comparing both ends with the same strict test counts a
            // shared vertex once and skips horizontal edges, so the division never has a zero
            // divisor.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < ((v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y)) + v[i].X)
            {
                inside = !inside;
            }
        }

        // The outline was moved in by the rounding radius, so growing it back by as much rounds the convex corners.
        return (MathF.Sqrt(d) * (inside ? -1f : 1f)) - _round;
    }

    private static Vector2[] Inset(ReadOnlySpan<Vector2> points, float by)
    {
        var n = points.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            area += (points[i].X * points[j].Y) - (points[j].X * points[i].Y);
        }

        // The sum is twice the signed area, and its sign tells the winding, so the normals point
        // inward for either order of points.
        var sign = area > 0f ? 1f : -1f;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var cur = points[i];
            var next = points[(i + 1) % n];
            var n1 = InwardNormal(prev, cur, sign);
            var n2 = InwardNormal(cur, next, sign);
            var denom = 1f + Vector2.Dot(n1, n2);
            // Moves the corner along both normals so that each adjoining edge shifts by exactly
            // the inset: a square's corner at (0, 0) inset by 2 goes to (2, 2). When the outline
            // doubles back, the normals cancel and the divisor nears zero, so one normal is used
            // alone to keep the point from flying off.
            result[i] = denom < 1e-3f ? cur + (n1 * by) : cur + ((n1 + n2) * (by / denom));
        }

        return result;
    }

    private static Vector2 InwardNormal(Vector2 a, Vector2 b, float sign)
    {
        var e = b - a;
        var len = e.Length();
        // Repeated points have no direction. The zero vector lets the corner move by its other
        // edge's normal alone.
        return len <= 0f ? Vector2.Zero : new Vector2(-e.Y, e.X) * (sign / len);
    }
}

internal sealed class RingShape(Shape shape, float thickness) : Shape
{
    public override RectF Bounds => shape.Bounds.Inflate(thickness / 2f);

    /// <summary>
    /// The absolute value makes both sides of the edge count alike: with thickness 4, a point 1
    /// pixel inside or outside gets -1.
    /// </summary>
    public override float Distance(Vector2 p) => MathF.Abs(shape.Distance(p)) - (thickness / 2f);
}

internal sealed class OffsetShape(Shape shape, float amount) : Shape
{
    /// <summary>
    /// A negative amount leaves the bounds unshrunk, which is loose but still holds the smaller
    /// shape.
    /// </summary>
    public override RectF Bounds => shape.Bounds.Inflate(MathF.Max(0f, amount));

    public override float Distance(Vector2 p) => shape.Distance(p) - amount;
}

internal sealed class CombinedShape(Shape a, Shape b, CombineKind kind, float smoothness) : Shape
{
    /// <summary>
    /// Subtracting or intersecting can only remove area from the first shape, so its bounds
    /// suffice.
    /// </summary>
    public override RectF Bounds => kind switch
    {
        CombineKind.Union => Combine(a.Bounds, b.Bounds),
        _ => a.Bounds,
    };

    public override float Distance(Vector2 p)
    {
        var da = a.Distance(p);
        var db = b.Distance(p);
        switch (kind)
        {
            case CombineKind.Union when smoothness > 0f:
                // Blend weight between the two distances. Once they differ by the smoothness or
                // more, it reaches 0 or 1 and the result is the plain minimum. With both at 1 and
                // a smoothness of 4, h is 0.5 and the result is 0, so the seam is filled out to
                // there. The guard above also keeps a zero smoothness from being a divisor.
                var h = Math.Clamp(0.5f + (0.5f * (db - da) / smoothness), 0f, 1f);
                return float.Lerp(db, da, h) - (smoothness * h * (1f - h));
            case CombineKind.Union:
                return MathF.Min(da, db);
            case CombineKind.Subtract:
                // Negating the second distance turns that shape inside out, so this intersects the
                // first with everything outside the second.
                return MathF.Max(da, -db);
            case CombineKind.Intersect when smoothness > 0f:
                // Mirrors the smooth union: the weight leans to the larger distance and the extra
                // term is added, which cuts the corner back. Both at -1 with a smoothness of 4
                // give 0.
                var k = Math.Clamp(0.5f - (0.5f * (db - da) / smoothness), 0f, 1f);
                return float.Lerp(db, da, k) + (smoothness * k * (1f - k));
            default:
                return MathF.Max(da, db);
        }
    }
}

/// <summary>
/// Moves the sampled point back into the child's space instead of moving the child, hence the
/// stored inverse.
/// </summary>
internal sealed class TransformedShape : Shape
{
    private readonly Shape _shape;
    private readonly Matrix3x2 _inverse;
    private readonly RectF _bounds;

    public TransformedShape(Shape shape, Matrix3x2 transform)
    {
        _shape = shape;
        Matrix3x2.Invert(transform, out _inverse);
        var b = shape.Bounds;
        // Bounds go forward through the transform, and all four corners are needed because a turn
        // can make any of them the extreme: a 10 by 4 box turned 90 degrees needs a 4 by 10 one.
        Span<Vector2> corners = [new(b.Left, b.Top), new(b.Right, b.Top), new(b.Right, b.Bottom), new(b.Left, b.Bottom)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var t = Vector2.Transform(c, transform);
            min = Vector2.Min(min, t);
            max = Vector2.Max(max, t);
        }

        _bounds = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public override RectF Bounds => _bounds;

    // Only rigid transforms are made, so distances carry over unchanged.
    public override float Distance(Vector2 p) => _shape.Distance(Vector2.Transform(p, _inverse));
}
