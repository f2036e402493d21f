/*
 * Cuts a polygon into triangles by repeatedly removing a corner whose triangle holds no other
 * point of the outline. Triangulate keeps the remaining corners as a ring of indices, tests them
 * with IsEar and appends each cut triangle to the draw list, until three corners are left to form
 * the last one.
 */
using System.Numerics;

namespace Plankfall.Engine.Rendering;

/// <summary>Ear clipping for simple polygons of either winding; writes triangles into a draw list's vertex buffer.</summary>
internal static class Triangulator
{
    /// <summary>
    /// Returns the number of vertices written, not triangles: 3 × (n - 2) when the whole outline is
    /// cut, so 6 for a quad, and 0 below three points.
    /// </summary>
    public static int Triangulate(ReadOnlySpan<Vector2> points, DrawList into)
    {
        var n = points.Length;
        Span<int> indices = n <= 256 ? stackalloc int[n] : new int[n];
        var ccw = SignedArea(points) > 0f;
        for (var i = 0; i < n; i++)
        {
            // Orders the ring so that its signed area is positive; IsEar relies on this to read a
            // positive cross product as a convex corner.
            indices[i] = ccw ? i : n - 1 - i;
        }

        var remaining = n;
        var written = 0;
        var guard = 0;
        var v = 0;
        // A self-crossing outline can leave a ring without ears; the guard then ends the search,
        // keeping the triangles already written.
        while (remaining > 3 && guard < n * n)
        {
            guard++;
            var prev = indices[(v + remaining - 1) % remaining];
            var cur = indices[v % remaining];
            var next = indices[(v + 1) % remaining];
            if (IsEar(points, indices[..remaining], prev, cur, next))
            {
                into.AddVertex(points[prev]);
                into.AddVertex(points[cur]);
                into.AddVertex(points[next]);
                written += 3;
                var at = v % remaining;
                for (var k = at; k < remaining - 1; k++)
                {
                    indices[k] = indices[k + 1];
                }

                remaining--;
                // Steps back to the preceding corner, since the cut changed its neighbour and may
                // have made it an ear.
                v = at == 0 ? 0 : at - 1;
            }
            else
            {
                v = (v + 1) % remaining;
            }
        }

        if (remaining == 3)
        {
            into.AddVertex(points[indices[0]]);
            into.AddVertex(points[indices[1]]);
            into.AddVertex(points[indices[2]]);
            written += 3;
        }

        return written;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, ReadOnlySpan<int> ring, int a, int b, int c)
    {
        if (Cross(p[b] - p[a], p[c] - p[b]) <= 0f)
        {
            return false;
        }

        foreach (var i in ring)
        {
            // Points on the triangle's edges count as inside and also block the cut.
            if (i != a && i != b && i != c && InTriangle(p[i], p[a], p[b], p[c]))
            {
                return false;
            }
        }

        return true;
    }

    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        var area = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var j = (i + 1) % p.Length;
            area += (p[i].X * p[j].Y) - (p[j].X * p[i].Y);
        }

        return area / 2f;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
