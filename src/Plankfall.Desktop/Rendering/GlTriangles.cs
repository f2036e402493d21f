using System.Numerics;
using Raylib_cs;
using EngineColor = Plankfall.Engine.Rendering.Color;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// Immediate-mode triangles through rlgl, positions already in window pixels. Untextured shapes use rlgl's white
/// texture so a preceding text or sprite batch cannot leak into them.
/// </summary>
public static class GlTriangles
{
    public static void Begin(int vertexCount)
    {
        // Room for the whole shape when it fits one batch; a bigger one is split by rlgl at triangle boundaries.
        Rlgl.CheckRenderBatchLimit(Math.Min(vertexCount, 4096));
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
    }

    public static void End() => Rlgl.End();

    public static void Color(RgbaBytes c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    public static void Vertex(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        Vertex(a);
        Vertex(b);
        Vertex(c);
    }

    /// <summary>A quad as two triangles, corners in order around it.</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}

/// <summary>A colour as rlgl wants it.</summary>
public readonly record struct RgbaBytes(byte R, byte G, byte B, byte A)
{
    public static RgbaBytes From(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RgbaBytes(r, g, b, a);
    }

    public Raylib_cs.Color ToRaylib() => new(R, G, B, A);
}
