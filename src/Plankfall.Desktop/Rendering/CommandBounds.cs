using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// The window pixels a draw-list command can touch when <see cref="DrawListRenderer"/> draws it, before any clip:
/// generous by a couple of pixels for feathered edges and multisampling, never short, since a repaint limited to a
/// changed area leaves everything outside it as it was.
/// </summary>
public sealed class CommandBounds(TextRenderer text)
{
    // Feathered edges reach half a pixel out; multisampling and rounding take the rest.
    private const int Margin = 2;

    public PixelRect Of(DrawList list, in DrawCommand c, Matrix3x2 canvasToWindow)
    {
        if (DrawListRenderer.IsInvisible(c))
        {
            return default;
        }

        var m = c.Transform * canvasToWindow;
        var bounds = c.Kind switch
        {
            DrawKind.FillRect or DrawKind.StrokeRect or DrawKind.GradientRect or DrawKind.Sprite => Transformed(c.Rect, m),
            DrawKind.FillCircle or DrawKind.Ring => Transformed(new RectF(c.Center.X - c.Radius, c.Center.Y - c.Radius, c.Radius * 2f, c.Radius * 2f), m),
            DrawKind.Triangles => OfPoints(list.Vertices, c, 0f, m),

            // Mitred joints reach out at most four half-widths.
            DrawKind.Polyline => OfPoints(list.Vertices, c, c.Thickness * 2f, m),
            DrawKind.Text => text.Measure(c, m),
            _ => default,
        };
        return bounds.Inflate(Margin);
    }

    private static PixelRect OfPoints(ReadOnlySpan<Vector2> vertices, in DrawCommand c, float pad, Matrix3x2 m)
    {
        var start = Math.Clamp(c.VertexStart, 0, vertices.Length);
        var points = vertices.Slice(start, Math.Clamp(c.VertexCount, 0, vertices.Length - start));
        if (points.IsEmpty)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        foreach (var p in points[1..])
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        min -= new Vector2(pad);
        max += new Vector2(pad);
        return Transformed(new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), m);
    }

    /// <summary>The rectangle's four corners carried through the transform, in whole pixels; a broken transform covers everything.</summary>
    private static PixelRect Transformed(RectF r, Matrix3x2 m)
    {
        var b = r.TransformedBounds(m);
        if (!float.IsFinite(b.Left + b.Top + b.Right + b.Bottom))
        {
            return new PixelRect(-1 << 20, -1 << 20, 1 << 21, 1 << 21);
        }

        var min = Vector2.Clamp(new Vector2(b.Left, b.Top), new Vector2(-1e6f), new Vector2(1e6f));
        var max = Vector2.Clamp(new Vector2(b.Right, b.Bottom), new Vector2(-1e6f), new Vector2(1e6f));
        return PixelRect.FromEdges((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X), (int)MathF.Ceiling(max.Y));
    }
}
