using System.Numerics;

namespace Plankfall.Desktop.Rendering;

/// <summary>What the renderers need to know about a 2D affine transform (row-vector convention).</summary>
public static class MatrixMath
{
    /// <summary>How many window pixels one local unit covers, averaged over both axes.</summary>
    public static float PixelScale(Matrix3x2 m) => MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));

    /// <summary>The angle the local x axis is turned by, in degrees, clockwise on screen (y down).</summary>
    public static float RotationDegrees(Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
}
