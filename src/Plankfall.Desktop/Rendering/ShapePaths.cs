using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// Outlines of the draw list's shapes in local space (y down, angles clockwise on screen from +x), tessellated finely
/// enough for the pixel size they end up at.
/// </summary>
public static class ShapePaths
{
    // Largest gap between a true arc and its chord, in window pixels.
    private const float ArcTolerance = 0.25f;

    /// <summary>Segments for an arc of <paramref name="sweepDegrees"/> whose radius covers <paramref name="pixelRadius"/> pixels.</summary>
    public static int ArcSegments(float pixelRadius, float sweepDegrees)
    {
        var full = pixelRadius <= ArcTolerance
            ? 8f
            : Math.Clamp(2f * MathF.PI / MathF.Acos(1f - (ArcTolerance / pixelRadius)), 8f, 240f);
        return Math.Max(1, (int)MathF.Ceiling(full * MathF.Abs(sweepDegrees) / 360f));
    }

    /// <summary>
    /// A rounded rectangle's outline, clockwise from the top-left arc. Every corner gets exactly
    /// <paramref name="segmentsPerCorner"/> + 1 points (a sharp corner repeats its point), so two outlines with the same
    /// count pair up point by point for a stroke.
    /// </summary>
    public static int RoundedRect(RectF rect, float radius, int segmentsPerCorner, Span<Vector2> output)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        var corners = (Span<Vector2>)
        [
            new(rect.Left + radius, rect.Top + radius),
            new(rect.Right - radius, rect.Top + radius),
            new(rect.Right - radius, rect.Bottom - radius),
            new(rect.Left + radius, rect.Bottom - radius),
        ];
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var start = 180f + (90f * corner);
            for (var i = 0; i <= segmentsPerCorner; i++)
            {
                var a = (start + (90f * i / segmentsPerCorner)) * (MathF.PI / 180f);
                output[n++] = corners[corner] + (radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
        }

        return n;
    }

    public static int RoundedRectPointCount(int segmentsPerCorner) => 4 * (segmentsPerCorner + 1);

    /// <summary>Points along an arc from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>, both ends included.</summary>
    public static int Arc(Vector2 center, float radius, float startDegrees, float endDegrees, int segments, Span<Vector2> output)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = (startDegrees + ((endDegrees - startDegrees) * i / segments)) * (MathF.PI / 180f);
            output[i] = center + (radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        return segments + 1;
    }

    /// <summary>
    /// The two edges of a thick line through <paramref name="points"/>, mitred at the joints (a spike is cut off at
    /// four half-widths). Consecutive duplicate points are skipped. Returns the number of pairs written.
    /// </summary>
    public static int ThickLine(ReadOnlySpan<Vector2> points, float thickness, bool closed, Span<Vector2> left, Span<Vector2> right)
    {
        Span<Vector2> clean = points.Length <= 512 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        var count = 0;
        foreach (var p in points)
        {
            if (count == 0 || Vector2.DistanceSquared(p, clean[count - 1]) > 1e-10f)
            {
                clean[count++] = p;
            }
        }

        if (closed && count > 2 && Vector2.DistanceSquared(clean[0], clean[count - 1]) <= 1e-10f)
        {
            count--;
        }

        if (count < 2)
        {
            return 0;
        }

        closed &= count > 2;
        var half = thickness / 2f;
        for (var i = 0; i < count; i++)
        {
            var hasPrev = closed || i > 0;
            var hasNext = closed || i < count - 1;
            var prev = clean[(i - 1 + count) % count];
            var here = clean[i];
            var next = clean[(i + 1) % count];
            var dIn = hasPrev ? Vector2.Normalize(here - prev) : Vector2.Normalize(next - here);
            var dOut = hasNext ? Vector2.Normalize(next - here) : dIn;
            var nIn = new Vector2(-dIn.Y, dIn.X);
            var nOut = new Vector2(-dOut.Y, dOut.X);
            var miter = nIn + nOut;
            Vector2 offset;
            if (miter.LengthSquared() < 1e-6f)
            {
                // The line doubles back on itself: square it off.
                offset = nOut * half;
            }
            else
            {
                miter = Vector2.Normalize(miter);
                var length = half / MathF.Max(Vector2.Dot(miter, nOut), 0.25f);
                offset = miter * length;
            }

            left[i] = here + offset;
            right[i] = here - offset;
        }

        if (closed)
        {
            left[count] = left[0];
            right[count] = right[0];
            count++;
        }

        return count;
    }
}
