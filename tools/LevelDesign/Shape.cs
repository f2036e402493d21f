/*
 * Answers geometric queries about a plank's collider through one abstract type with a polygon and
 * a circle behind it. The queries cover point and circle tests, reach from a pivot, bounds and
 * centroid. Shifting or turning builds a new shape and leaves the old one as it was, and both
 * kinds turn through the shared Rotate helper.
 */
using System.Numerics;

namespace Plankfall.Tools.LevelDesign;

/// <summary>A plank's collider in world units, as the physics sees it in the plank's starting pose.</summary>
public abstract class Shape
{
    public abstract bool Contains(Vector2 p);

    /// <summary>Whether the shape reaches into the circle (the physics' circle overlap query).</summary>
    public abstract bool OverlapsCircle(Vector2 centre, float radius);

    /// <summary>The farthest the shape reaches from a point: what a plank swinging about that point can sweep.</summary>
    public abstract float Reach(Vector2 from);

    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    public abstract Shape Shifted(Vector2 by);

    public abstract Shape RotatedAbout(Vector2 pivot, float radians);

    /// <summary>The centre of mass of the shape's area.</summary>
    public abstract Vector2 Centroid { get; }

    public static Vector2 Rotate(Vector2 p, Vector2 pivot, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        var d = p - pivot;
        return pivot + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
    }

    /// <summary>
    /// Projects p onto the line and clamps t to 0..1, so a point beyond an end is measured to that
    /// end. The 1e-6 floor avoids dividing by zero when a equals b.
    /// </summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + (t * ab));
    }
}

/// <summary>
/// Keeps the given array without copying it, so the array must not change afterwards. The last
/// point joins the first, and Reach and Bounds throw on an empty array.
/// </summary>
public sealed class PolygonShape(Vector2[] points) : Shape
{
    public IReadOnlyList<Vector2> Points => points;

    public override bool Contains(Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            // Counts the edges crossed by a ray running right from p; an odd count means inside.
            // The first test is false for level edges, so the division never meets a zero b.Y -
            // a.Y.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    public override bool OverlapsCircle(Vector2 centre, float radius)
    {
        // A small circle deep inside is near no edge, so the distance test alone would miss it.
        if (Contains(centre))
        {
            return true;
        }

        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            if (SegmentDistance(centre, points[j], points[i]) < radius)
            {
                return true;
            }
        }

        return false;
    }

    public override float Reach(Vector2 from) => points.Max(p => Vector2.Distance(p, from));

    public override (Vector2 Min, Vector2 Max) Bounds =>
        (new Vector2(points.Min(p => p.X), points.Min(p => p.Y)), new Vector2(points.Max(p => p.X), points.Max(p => p.Y)));

    public override Shape Shifted(Vector2 by) => new PolygonShape([.. points.Select(p => p + by)]);

    public override Shape RotatedAbout(Vector2 pivot, float radians) => new PolygonShape([.. points.Select(p => Rotate(p, pivot, radians))]);

    public override Vector2 Centroid
    {
        get
        {
            var area = 0f;
            var c = Vector2.Zero;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var cross = (points[j].X * points[i].Y) - (points[i].X * points[j].Y);
                area += cross;
                c += (points[j] + points[i]) * cross;
            }

            // The cross products sum to twice the signed area, so dividing by 3 * area works for
            // either winding. A unit square at the origin gives area 2 and c (3, 3), hence (0.5,
            // 0.5). A nearly flat outline uses the mean of its points instead.
            return MathF.Abs(area) < 1e-6f ? points.Aggregate(Vector2.Zero, (a, b) => a + b) / points.Length : c / (3f * area);
        }
    }
}

public sealed class CircleShape(Vector2 centre, float radius) : Shape
{
    public Vector2 Centre => centre;

    public float Radius => radius;

    public override bool Contains(Vector2 p) => Vector2.Distance(p, centre) <= radius;

    public override bool OverlapsCircle(Vector2 c, float r) => Vector2.Distance(c, centre) < radius + r;

    public override float Reach(Vector2 from) => Vector2.Distance(from, centre) + radius;

    public override (Vector2 Min, Vector2 Max) Bounds => (centre - new Vector2(radius), centre + new Vector2(radius));

    public override Shape Shifted(Vector2 by) => new CircleShape(centre + by, radius);

    public override Shape RotatedAbout(Vector2 pivot, float radians) => new CircleShape(Rotate(centre, pivot, radians), radius);

    public override Vector2 Centroid => centre;
}
