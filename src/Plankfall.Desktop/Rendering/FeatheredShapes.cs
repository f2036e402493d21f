using System.Numerics;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// Anti-aliased filling in window pixels without relying on multisampling (which many drivers, and virtual displays,
/// do not offer): every edge gets a one-pixel strip fading from the shape's colour to transparent, centred on the
/// true edge, the way vector renderers feather their paths.
/// </summary>
public sealed class FeatheredShapes
{
    private const float Feather = 0.5f;

    private Vector2[] _offsets = new Vector2[256];

    /// <summary>A convex outline (either winding, repeated points allowed) filled from <paramref name="center"/>.</summary>
    public void FillConvex(ReadOnlySpan<Vector2> contour, Vector2 center, RgbaBytes color)
    {
        var n = contour.Length;
        if (n < 3)
        {
            return;
        }

        if (_offsets.Length < n)
        {
            _offsets = new Vector2[Math.Max(n, _offsets.Length * 2)];
        }

        var offsets = _offsets.AsSpan(0, n);
        OutwardMiters(contour, offsets);
        GlTriangles.Begin(n * 9);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var innerI = contour[i] - (offsets[i] * Feather);
            var innerJ = contour[j] - (offsets[j] * Feather);
            GlTriangles.Color(color);
            GlTriangles.Triangle(center, innerI, innerJ);
            FringeQuad(innerI, innerJ, contour[j] + (offsets[j] * Feather), contour[i] + (offsets[i] * Feather), color, color);
        }

        GlTriangles.End();
    }

    /// <summary>
    /// The strip between two paired edges <paramref name="a"/>[i]–<paramref name="b"/>[i] (a thick line, a ring, a
    /// stroked outline), feathered on the sides asked for. Parts thinner than a pixel fade instead of vanishing.
    /// </summary>
    public static void Band(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, bool closed, bool featherA, bool featherB, RgbaBytes color)
    {
        var n = Math.Min(a.Length, b.Length);
        if (n < 2)
        {
            return;
        }

        var segments = closed ? n : n - 1;
        GlTriangles.Begin(segments * 18);
        var previous = Cross(a[0], b[0], featherA, featherB, color);
        var first = previous;
        for (var s = 0; s < segments; s++)
        {
            var next = s + 1 < n ? Cross(a[s + 1], b[s + 1], featherA, featherB, color) : first;
            GlTriangles.Color(previous.Color);
            GlTriangles.Vertex(previous.CoreA);
            GlTriangles.Color(next.Color);
            GlTriangles.Vertex(next.CoreA);
            GlTriangles.Vertex(next.CoreB);
            GlTriangles.Color(previous.Color);
            GlTriangles.Vertex(previous.CoreA);
            GlTriangles.Color(next.Color);
            GlTriangles.Vertex(next.CoreB);
            GlTriangles.Color(previous.Color);
            GlTriangles.Vertex(previous.CoreB);
            if (featherA)
            {
                FringeQuad(previous.CoreA, next.CoreA, next.OuterA, previous.OuterA, previous.Color, next.Color);
            }

            if (featherB)
            {
                FringeQuad(previous.CoreB, next.CoreB, next.OuterB, previous.OuterB, previous.Color, next.Color);
            }

            previous = next;
        }

        GlTriangles.End();
    }

    private static CrossSection Cross(Vector2 a, Vector2 b, bool featherA, bool featherB, RgbaBytes color)
    {
        var d = Vector2.Distance(a, b);
        var u = d > 1e-6f ? (a - b) / d : Vector2.Zero;
        var fa = featherA ? Feather : 0f;
        var fb = featherB ? Feather : 0f;
        if (d >= fa + fb)
        {
            return new CrossSection(a - (u * fa), b + (u * fb), a + (u * fa), b - (u * fb), color);
        }

        // Thinner than the feather: collapse the core and fade by the coverage actually there.
        var core = fa + fb > 0f ? b + (u * (d * fb / (fa + fb))) : b;
        var coverage = fa + fb > 0f ? d / (fa + fb) : 1f;
        var faded = color with { A = (byte)MathF.Round(color.A * Math.Clamp(coverage, 0f, 1f)) };
        return new CrossSection(core, core, a + (u * fa), b - (u * fb), faded);
    }

    /// <summary>Quad from a full-colour inner edge (i, j) to a transparent outer edge.</summary>
    private static void FringeQuad(Vector2 innerI, Vector2 innerJ, Vector2 outerJ, Vector2 outerI, RgbaBytes colorI, RgbaBytes colorJ)
    {
        var clearI = colorI with { A = 0 };
        var clearJ = colorJ with { A = 0 };
        GlTriangles.Color(colorI);
        GlTriangles.Vertex(innerI);
        GlTriangles.Color(colorJ);
        GlTriangles.Vertex(innerJ);
        GlTriangles.Color(clearJ);
        GlTriangles.Vertex(outerJ);
        GlTriangles.Color(colorI);
        GlTriangles.Vertex(innerI);
        GlTriangles.Color(clearJ);
        GlTriangles.Vertex(outerJ);
        GlTriangles.Color(clearI);
        GlTriangles.Vertex(outerI);
    }

    /// <summary>
    /// Per point, the outward direction scaled so that moving along it by 1 moves each adjacent edge by 1 (a mitre,
    /// capped for sharp corners). Repeated points take the mitre of the corner they sit on.
    /// </summary>
    private static void OutwardMiters(ReadOnlySpan<Vector2> p, Span<Vector2> result)
    {
        var n = p.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            area += (p[i].X * p[j].Y) - (p[j].X * p[i].Y);
        }

        var sign = area >= 0f ? 1f : -1f;
        for (var i = 0; i < n; i++)
        {
            var prev = Distinct(p, i, -1);
            var next = Distinct(p, i, +1);
            if (prev < 0 || next < 0)
            {
                result[i] = Vector2.Zero;
                continue;
            }

            var n0 = Normal(p[prev], p[i], sign);
            var n1 = Normal(p[i], p[next], sign);
            var sum = n0 + n1;
            if (sum.LengthSquared() < 1e-8f)
            {
                result[i] = n1;
                continue;
            }

            var miter = Vector2.Normalize(sum);
            result[i] = miter / MathF.Max(Vector2.Dot(miter, n1), 0.25f);
        }
    }

    private static int Distinct(ReadOnlySpan<Vector2> p, int from, int step)
    {
        var n = p.Length;
        for (var k = 1; k < n; k++)
        {
            var i = (((from + (step * k)) % n) + n) % n;
            if (Vector2.DistanceSquared(p[i], p[from]) > 1e-6f)
            {
                return i;
            }
        }

        return -1;
    }

    private static Vector2 Normal(Vector2 from, Vector2 to, float sign)
    {
        var d = Vector2.Normalize(to - from);
        return new Vector2(d.Y, -d.X) * sign;
    }

    private readonly record struct CrossSection(Vector2 CoreA, Vector2 CoreB, Vector2 OuterA, Vector2 OuterB, RgbaBytes Color);
}
