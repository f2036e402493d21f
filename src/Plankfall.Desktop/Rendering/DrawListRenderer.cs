using System.Numerics;
using Plankfall.Engine.Rendering;
using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list into the letterboxed canvas. Geometry is tessellated in local space and every vertex
/// is carried through the command's transform and the letterbox, so rotation, scale and mirroring all come out
/// right; text goes through <see cref="TextRenderer"/> to stay upright and sharp.
/// </summary>
public sealed class DrawListRenderer
{
    private readonly TextureCache _textures;
    private readonly TextRenderer _text;
    private readonly FeatheredShapes _feathered = new();
    private Vector2[] _a = new Vector2[1024];
    private Vector2[] _b = new Vector2[1024];

    public DrawListRenderer(FontCache fonts, TextureCache textures)
    {
        _textures = textures;
        _text = new TextRenderer(fonts);
    }

    public void Render(DrawList list, Letterbox letterbox)
    {
        var canvasToWindow = letterbox.CanvasToWindow;
        var vertices = list.Vertices;
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Color.A <= 0f && (c.Kind != DrawKind.GradientRect || c.Color2.A <= 0f) && (c.Kind != DrawKind.Text || c.OutlineWidth <= 0f || c.Color2.A <= 0f))
            {
                continue;
            }

            var m = c.Transform * canvasToWindow;
            switch (c.Kind)
            {
                case DrawKind.FillRect:
                    FillRoundedRect(c.Rect, c.Radius, m, RgbaBytes.From(c.Color));
                    break;
                case DrawKind.StrokeRect:
                    StrokeRoundedRect(c.Rect, c.Radius, c.Thickness, m, RgbaBytes.From(c.Color));
                    break;
                case DrawKind.GradientRect:
                    GradientRect(c, m);
                    break;
                case DrawKind.FillCircle:
                    Ring(c.Center, 0f, c.Radius, 0f, 360f, m, RgbaBytes.From(c.Color));
                    break;
                case DrawKind.Ring:
                    Ring(c.Center, c.InnerRadius, c.Radius, c.StartAngle, c.EndAngle, m, RgbaBytes.From(c.Color));
                    break;
                case DrawKind.Triangles:
                    Triangles(Slice(vertices, c), m, RgbaBytes.From(c.Color));
                    break;
                case DrawKind.Polyline:
                    Polyline(Slice(vertices, c), c.Thickness, c.Closed, m, RgbaBytes.From(c.Color));
                    break;
                case DrawKind.Text:
                    _text.Draw(c, m);
                    break;
                case DrawKind.Sprite:
                    Sprite(c, m);
                    break;
                default:
                    break;
            }
        }

        Rlgl.SetTexture(0);
    }

    private static ReadOnlySpan<Vector2> Slice(ReadOnlySpan<Vector2> vertices, in DrawCommand c)
    {
        var start = Math.Clamp(c.VertexStart, 0, vertices.Length);
        var count = Math.Clamp(c.VertexCount, 0, vertices.Length - start);
        return vertices.Slice(start, count);
    }

    private void FillRoundedRect(RectF rect, float radius, Matrix3x2 m, RgbaBytes color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var segments = CornerSegments(rect, radius, m);
        var count = ShapePaths.RoundedRectPointCount(segments);
        ShapePaths.RoundedRect(rect, radius, segments, Buffer(ref _a, count));
        _feathered.FillConvex(ToWindow(_a.AsSpan(0, count), m), Vector2.Transform(rect.Center, m), color);
    }

    /// <summary>The stroke lies inside the rectangle, so a bordered box keeps its size.</summary>
    private void StrokeRoundedRect(RectF rect, float radius, float thickness, Matrix3x2 m, RgbaBytes color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || thickness <= 0f)
        {
            return;
        }

        if (thickness * 2f >= MathF.Min(rect.Width, rect.Height))
        {
            FillRoundedRect(rect, radius, m, color);
            return;
        }

        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        var segments = CornerSegments(rect, radius, m);
        var count = ShapePaths.RoundedRectPointCount(segments);
        ShapePaths.RoundedRect(rect, radius, segments, Buffer(ref _a, count));
        ShapePaths.RoundedRect(rect.Inflate(-thickness), MathF.Max(0f, radius - thickness), segments, Buffer(ref _b, count));
        FeatheredShapes.Band(ToWindow(_a.AsSpan(0, count), m), ToWindow(_b.AsSpan(0, count), m), closed: true, featherA: true, featherB: true, color);
    }

    private static void GradientRect(in DrawCommand c, Matrix3x2 m)
    {
        var r = c.Rect;
        var from = RgbaBytes.From(c.Color);
        var to = RgbaBytes.From(c.Color2);
        var vertical = c.Gradient == GradientDirection.Vertical;
        var tl = Vector2.Transform(new Vector2(r.Left, r.Top), m);
        var tr = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        var br = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var bl = Vector2.Transform(new Vector2(r.Left, r.Bottom), m);
        GlTriangles.Begin(6);
        Corner(tl, from);
        Corner(tr, vertical ? from : to);
        Corner(br, to);
        Corner(tl, from);
        Corner(br, to);
        Corner(bl, vertical ? to : from);
        GlTriangles.End();

        static void Corner(Vector2 p, RgbaBytes color)
        {
            GlTriangles.Color(color);
            GlTriangles.Vertex(p);
        }
    }

    private void Ring(Vector2 center, float inner, float outer, float start, float end, Matrix3x2 m, RgbaBytes color)
    {
        inner = MathF.Max(0f, inner);
        if (outer <= inner)
        {
            return;
        }

        var sweep = Math.Clamp(end - start, -360f, 360f);
        if (MathF.Abs(sweep) < 1e-3f)
        {
            return;
        }

        var full = MathF.Abs(sweep) >= 360f;
        var segments = ShapePaths.ArcSegments(outer * MatrixMath.PixelScale(m), sweep);
        // A full circle repeats its first point at the end; the band closes itself instead.
        var points = full ? segments : segments + 1;
        ShapePaths.Arc(center, outer, start, start + sweep, segments, Buffer(ref _a, segments + 1));
        var outerEdge = ToWindow(_a.AsSpan(0, points), m);
        if (inner <= 0f)
        {
            Buffer(ref _b, points).Fill(center);
        }
        else
        {
            ShapePaths.Arc(center, inner, start, start + sweep, segments, Buffer(ref _b, segments + 1));
        }

        var innerEdge = ToWindow(_b.AsSpan(0, points), m);
        FeatheredShapes.Band(outerEdge, innerEdge, closed: full, featherA: true, featherB: inner > 0f, color);
    }

    private static void Triangles(ReadOnlySpan<Vector2> points, Matrix3x2 m, RgbaBytes color)
    {
        var count = points.Length - (points.Length % 3);
        if (count == 0)
        {
            return;
        }

        GlTriangles.Begin(count);
        GlTriangles.Color(color);
        for (var i = 0; i < count; i++)
        {
            GlTriangles.Vertex(Vector2.Transform(points[i], m));
        }

        GlTriangles.End();
    }

    private void Polyline(ReadOnlySpan<Vector2> points, float thickness, bool closed, Matrix3x2 m, RgbaBytes color)
    {
        if (points.Length < 2 || thickness <= 0f)
        {
            return;
        }

        var n = ShapePaths.ThickLine(points, thickness, closed, Buffer(ref _a, points.Length + 1), Buffer(ref _b, points.Length + 1));
        if (n < 2)
        {
            return;
        }

        FeatheredShapes.Band(ToWindow(_a.AsSpan(0, n), m), ToWindow(_b.AsSpan(0, n), m), closed: false, featherA: true, featherB: true, color);
    }

    private void Sprite(in DrawCommand c, Matrix3x2 m)
    {
        if (c.Texture is not { } texture || c.Rect.Width == 0f || c.Rect.Height == 0f)
        {
            return;
        }

        var gpu = _textures.Get(texture);
        var s = c.Source;
        float u0 = s.Left / texture.Width, u1 = s.Right / texture.Width;
        float v0 = s.Top / texture.Height, v1 = s.Bottom / texture.Height;
        var r = c.Rect;
        var color = RgbaBytes.From(c.Color);

        // The same path raylib's own texture drawing takes: bind, then one quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Textured(new Vector2(r.Left, r.Top), u0, v0);
        Textured(new Vector2(r.Left, r.Bottom), u0, v1);
        Textured(new Vector2(r.Right, r.Bottom), u1, v1);
        Textured(new Vector2(r.Right, r.Top), u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Textured(Vector2 local, float u, float v)
        {
            var p = Vector2.Transform(local, m);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private static int CornerSegments(RectF rect, float radius, Matrix3x2 m)
    {
        var r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        return r <= 0f ? 1 : ShapePaths.ArcSegments(r * MatrixMath.PixelScale(m), 90f);
    }

    /// <summary>Carries points to window pixels in place.</summary>
    private static Span<Vector2> ToWindow(Span<Vector2> points, Matrix3x2 m)
    {
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Vector2.Transform(points[i], m);
        }

        return points;
    }

    private static Span<Vector2> Buffer(ref Vector2[] buffer, int size)
    {
        if (buffer.Length < size)
        {
            buffer = new Vector2[Math.Max(size, buffer.Length * 2)];
        }

        return buffer.AsSpan(0, size);
    }
}
