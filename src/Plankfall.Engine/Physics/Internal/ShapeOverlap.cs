/*
 * Answers whether two fixtures, a circle and a fixture, or a point and a fixture overlap, for the
 * trigger search and the world's queries. Poses come from the bodies, not from the engine's
 * transforms, so moved transforms must be synced before a test. Overlaps hands any pair with a
 * circle to CircleOverlaps and compares two polygons by separating axes in world space; shapes
 * other than circles and polygons never overlap there. ContainsPoint leaves the test to the
 * library.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Plankfall.Engine.Physics.Internal;

/// <summary>
/// Exact overlap tests on fixture geometry. The library's own overlap test counts the thin skin it keeps around
/// polygons, which would make a plank a hair away from a hole look as if it touched it; these tests do not.
/// Touching counts as overlapping.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Bounds each stack buffer to 32 vectors of 8 bytes, 256 bytes in all.
    /// </summary>
    private const int MaxStackVertices = 32;

    /// <summary>
    /// The radius must not be negative, because it is squared; the circle query turns such values
    /// away first. Zero tests the centre alone.
    /// </summary>
    public static bool CircleOverlaps(Vector2 center, float radius, Fixture fixture)
    {
        fixture.Body.GetTransform(out var xf);
        switch (fixture.Shape)
        {
            case CircleShape circle:
                {
                    var c = AetherMath.Apply(xf, circle.Position);
                    // Comparing squares avoids a root: radii 1 and 0.5 reach 1.5, so centres
                    // exactly 1.5 apart give 2.25 <= 2.25 and overlap.
                    var reach = radius + circle.Radius;
                    return Vector2.DistanceSquared(center, c) <= reach * reach;
                }

            case PolygonShape polygon:
                {
                    Span<Vector2> world = stackalloc Vector2[Math.Min(polygon.Vertices.Count, MaxStackVertices)];
                    ToWorld(polygon, xf, world);
                    return CirclePolygon(center, radius, world);
                }

            default:
                return false;
        }
    }

    public static bool Overlaps(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var xa);
        b.Body.GetTransform(out var xb);
        if (a.Shape is CircleShape ca)
        {
            return CircleOverlaps(AetherMath.Apply(xa, ca.Position), ca.Radius, b);
        }

        if (b.Shape is CircleShape cb)
        {
            return CircleOverlaps(AetherMath.Apply(xb, cb.Position), cb.Radius, a);
        }

        if (a.Shape is PolygonShape pa && b.Shape is PolygonShape pb)
        {
            Span<Vector2> wa = stackalloc Vector2[Math.Min(pa.Vertices.Count, MaxStackVertices)];
            Span<Vector2> wb = stackalloc Vector2[Math.Min(pb.Vertices.Count, MaxStackVertices)];
            ToWorld(pa, xa, wa);
            ToWorld(pb, xb, wb);
            // Each call tries only the edge normals of its first polygon, so both orders are
            // needed: the gap may show only along a normal of the other one.
            return !HasSeparatingAxis(wa, wb) && !HasSeparatingAxis(wb, wa);
        }

        return false;
    }

    public static bool ContainsPoint(Fixture fixture, Vector2 point)
    {
        var p = point.ToAether();
        return fixture.TestPoint(ref p);
    }

    /// <summary>
    /// The length of the span decides how many vertices are converted, so it must not exceed the
    /// polygon's count.
    /// </summary>
    private static void ToWorld(PolygonShape polygon, in ATransform xf, Span<Vector2> into)
    {
        var vertices = polygon.Vertices;
        for (var i = 0; i < into.Length; i++)
        {
            into[i] = AetherMath.Apply(xf, vertices[i]);
        }
    }

    // The polygon is convex and counter-clockwise, as the library keeps them.
    private static bool CirclePolygon(Vector2 center, float radius, ReadOnlySpan<Vector2> polygon)
    {
        var inside = true;
        var nearest = float.MaxValue;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var edge = b - a;
            var toCenter = center - a;
            // A negative cross product puts the centre right of this edge, thus outside; a centre
            // exactly on the edge still counts as inside.
            if ((edge.X * toCenter.Y) - (edge.Y * toCenter.X) < 0f)
            {
                inside = false;
            }

            var lengthSquared = edge.LengthSquared();
            // Clamping keeps the nearest point on the edge: for (0,0) to (4,0) and centre (5,1),
            // 5/4 becomes 1, the point is (4,0) and the squared distance 2. An edge of no length
            // uses its start.
            var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(toCenter, edge) / lengthSquared, 0f, 1f) : 0f;
            nearest = MathF.Min(nearest, Vector2.DistanceSquared(center, a + (edge * t)));
        }

        // The inside test catches a small circle deep in the polygon, further from every edge than
        // its radius.
        return inside || nearest <= radius * radius;
    }

    private static bool HasSeparatingAxis(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> other)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            var edge = edges[(i + 1) % edges.Length] - edges[i];
            // Left unnormalised, since both projections are scaled alike and only their order
            // matters.
            var axis = new Vector2(edge.Y, -edge.X);
            Project(edges, axis, out var minA, out var maxA);
            Project(other, axis, out var minB, out var maxB);
            // Strict comparison keeps touching shapes together: spans 0 to 1 and 1 to 2 are not
            // separated.
            if (maxA < minB || maxB < minA)
            {
                return true;
            }
        }

        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }
}
