/*
 * Turns one outline into convex pieces for collision shapes, with no state kept between calls.
 * Decompose cleans the outline, makes it counter-clockwise and returns it whole if it is already
 * convex and small enough. Otherwise Triangulate cuts it and MergeNeighbours joins the triangles
 * again. Between those two steps a polygon is a list of indices into the cleaned points, so shared
 * edges are matched by comparing integers, not floats, and only at the end do the indices become
 * coordinates.
 */
using System.Numerics;

namespace Plankfall.Engine.Physics.Internal;

/// <summary>
/// Splits a simple polygon outline into convex counter-clockwise pieces of at most a given number of vertices:
/// ear clipping into triangles, then merging neighbours while the union stays convex (Hertel-Mehlhorn).
/// Runs when a collider's shape is built, not per step.
/// </summary>
internal static class ConvexDecomposer
{
    /// <summary>
    /// Serves as a limit for areas and for Cross, which is twice a triangle's area, so a corner
    /// counts as straight up to an area of 5e-7.
    /// </summary>
    private const float AreaEpsilon = 1e-6f;

    /// <summary>
    /// The result is empty when fewer than three usable points remain or the outline encloses
    /// almost no area. The vertex limit binds merging only: triangles are never split further, so
    /// it should be at least 3.
    /// </summary>
    public static List<Vector2[]> Decompose(ReadOnlySpan<Vector2> outline, int maxVertices)
    {
        var pieces = new List<Vector2[]>();
        var points = Clean(outline);
        if (points.Count < 3 || MathF.Abs(SignedArea(points)) < AreaEpsilon)
        {
            return pieces;
        }

        // The convexity, ear and merge tests all read a positive cross product as a left turn, so
        // a clockwise outline has to be reversed before any of them run.
        if (SignedArea(points) < 0f)
        {
            points.Reverse();
        }

        if (points.Count <= maxVertices && IsConvex(points))
        {
            pieces.Add([.. points]);
            return pieces;
        }

        var polygons = Triangulate(points);
        MergeNeighbours(polygons, points, maxVertices);
        foreach (var polygon in polygons)
        {
            var piece = new Vector2[polygon.Count];
            for (var i = 0; i < polygon.Count; i++)
            {
                piece[i] = points[polygon[i]];
            }

            // The last triangle left by the clipping, and those clipped after the tries run short,
            // were not tested for area, so slivers are dropped here.
            if (MathF.Abs(SignedArea(piece)) >= AreaEpsilon)
            {
                pieces.Add(piece);
            }
        }

        return pieces;
    }

    /// <summary>
    /// Shoelace sum over the edges, including the one from last point to first; positive means
    /// counter-clockwise with y up. The unit square (0,0), (1,0), (1,1), (0,1) sums to 2 and gives
    /// 1.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var area = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        return area * 0.5f;
    }

    private static List<Vector2> Clean(ReadOnlySpan<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Length);
        foreach (var p in outline)
        {
            // The distance is measured from the last point kept, not the last one read, so a run
            // of tiny steps cannot slip through. The squared limit 1e-10 means 1e-5 units.
            if (float.IsFinite(p.X) && float.IsFinite(p.Y) && (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-10f))
            {
                points.Add(p);
            }
        }

        // An outline that repeats its first point at the end would otherwise have a closing edge
        // of no length.
        while (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) <= 1e-10f)
        {
            points.RemoveAt(points.Count - 1);
        }

        return points;
    }

    /// <summary>
    /// Positive when c lies left of the line from a to b: (0,0), (1,0), (0,1) gives 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    /// <summary>
    /// Straight corners pass within the tolerance. Only the turn at each corner is checked, so the
    /// points must form a simple counter-clockwise outline.
    /// </summary>
    private static bool IsConvex(IReadOnlyList<Vector2> p)
    {
        for (var i = 0; i < p.Count; i++)
        {
            if (Cross(p[i], p[(i + 1) % p.Count], p[(i + 2) % p.Count]) < -AreaEpsilon)
            {
                return false;
            }
        }

        return true;
    }

    private static List<List<int>> Triangulate(List<Vector2> points)
    {
        var triangles = new List<List<int>>();
        var remaining = new List<int>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            remaining.Add(i);
        }

        // Bounds the tries, as a step may only move on without clipping: 5 points get 25. Once
        // fewer tries than corners remain, every step clips, which is enough to come down to
        // three.
        var guard = points.Count * points.Count;
        var index = 0;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var n = remaining.Count;
            var prev = remaining[(index + n - 1) % n];
            var curr = remaining[index % n];
            var next = remaining[(index + 1) % n];
            if (IsEar(points, remaining, prev, curr, next) || guard < n)
            {
                // Past the guard the outline is not simple; clipping on keeps the pieces well formed enough.
                triangles.Add([prev, curr, next]);
                remaining.RemoveAt(index % n);
                // Step back to the corner before the clipped one, since its neighbour has changed
                // and it may be an ear now.
                index = Math.Max(0, (index % n) - 1);
            }
            else
            {
                index = (index + 1) % n;
            }
        }

        if (remaining.Count == 3)
        {
            triangles.Add([remaining[0], remaining[1], remaining[2]]);
        }

        return triangles;
    }

    /// <summary>
    /// An ear is a clear left turn whose triangle holds no other remaining corner. Corners are
    /// skipped by index, so one on the triangle's border, or at the same position under another
    /// index, still blocks it.
    /// </summary>
    private static bool IsEar(List<Vector2> points, List<int> remaining, int prev, int curr, int next)
    {
        var a = points[prev];
        var b = points[curr];
        var c = points[next];
        if (Cross(a, b, c) <= AreaEpsilon)
        {
            return false;
        }

        foreach (var other in remaining)
        {
            if (other == prev || other == curr || other == next)
            {
                continue;
            }

            var p = points[other];
            if (Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Changes the list in place and starts over after each merge, because the new polygon may fit
    /// others already passed. Each merge removes one polygon, so the loop ends.
    /// </summary>
    private static void MergeNeighbours(List<List<int>> polygons, List<Vector2> points, int maxVertices)
    {
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < polygons.Count && !merged; i++)
            {
                for (var j = i + 1; j < polygons.Count && !merged; j++)
                {
                    // The two ends of the shared edge are in both polygons and count once: two
                    // triangles make 3 + 3 - 2 = 4 vertices.
                    if (polygons[i].Count + polygons[j].Count - 2 > maxVertices)
                    {
                        continue;
                    }

                    var union = TryMerge(polygons[i], polygons[j]);
                    if (union is not null && IsConvex(union.ConvertAll(k => points[k])))
                    {
                        polygons[i] = union;
                        polygons.RemoveAt(j);
                        merged = true;
                    }
                }
            }
        }
    }

    // Both counter-clockwise: a shared edge runs a→b in one and b→a in the other.
    private static List<int>? TryMerge(List<int> p, List<int> q)
    {
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            for (var j = 0; j < q.Count; j++)
            {
                if (q[j] != b || q[(j + 1) % q.Count] != a)
                {
                    continue;
                }

                // Walks all of p from b round to a, then adds q's vertices after a. With p = 0,1,2
                // and q = 0,2,3 the shared edge is 2→0 and the union is 0,1,2,3.
                var union = new List<int>(p.Count + q.Count - 2);
                for (var k = 0; k < p.Count; k++)
                {
                    union.Add(p[(i + 1 + k) % p.Count]);
                }

                for (var k = 2; k < q.Count; k++)
                {
                    union.Add(q[(j + k) % q.Count]);
                }

                return union;
            }
        }

        return null;
    }
}
