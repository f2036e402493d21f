using System.Numerics;

namespace Plankfall.Engine.Rendering;

/// <summary>
/// One mask acting on a draw command. The host samples <see cref="Texture"/>'s alpha at
/// <c>uv = canvasPoint * CanvasToUv</c> for each fragment; points outside <see cref="UvRect"/> count as uncovered.
/// </summary>
public readonly record struct MaskRef(
    Texture Texture,
    Matrix3x2 CanvasToUv,
    RectF UvRect,
    SpriteMask? Owner)
{
    /// <summary>The mask's coverage at a canvas point, bilinear like a host's sampler; tests and software paths use it.</summary>
    public float CoverageAt(Vector2 canvasPoint)
    {
        var uv = Vector2.Transform(canvasPoint, CanvasToUv);
        if (uv.X < UvRect.Left || uv.X > UvRect.Right || uv.Y < UvRect.Top || uv.Y > UvRect.Bottom)
        {
            return 0f;
        }

        var x = Math.Clamp((uv.X * Texture.Width) - 0.5f, 0f, Texture.Width - 1f);
        var y = Math.Clamp((uv.Y * Texture.Height) - 0.5f, 0f, Texture.Height - 1f);
        var x0 = (int)x;
        var y0 = (int)y;
        var x1 = Math.Min(x0 + 1, Texture.Width - 1);
        var y1 = Math.Min(y0 + 1, Texture.Height - 1);
        var fx = x - x0;
        var fy = y - y0;
        var p = Texture.Pixels;
        var w = Texture.Width;
        float A(int px, int py) => p[(((py * w) + px) * 4) + 3] / 255f;
        var top = A(x0, y0) + ((A(x1, y0) - A(x0, y0)) * fx);
        var bottom = A(x0, y1) + ((A(x1, y1) - A(x0, y1)) * fx);
        return top + ((bottom - top) * fy);
    }
}
