using System.Numerics;

namespace Plankfall.Desktop.Rendering;

/// <summary>What the renderers need to know about a 2D affine transform (row-vector convention).</summary>
public static class MatrixMath
{
    /// <summary>How many window pixels one local unit covers, averaged over both axes.</summary>
    public static float PixelScale(Matrix3x2 m) => MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));

    /// <summary>The angle the local x axis is turned by, in degrees, clockwise on screen (y down).</summary>
    public static float RotationDegrees(Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);

    /// <summary>
    /// The turn to draw text with. A mirroring transform has no rotation that keeps both axes, so text follows
    /// whichever of its axes leaves it closest to upright instead of coming out upside down.
    /// </summary>
    public static float TextRotationDegrees(Matrix3x2 m)
    {
        var byX = RotationDegrees(m);
        if ((m.M11 * m.M22) - (m.M12 * m.M21) >= 0f)
        {
            return byX;
        }

        var byY = Normalize((MathF.Atan2(m.M22, m.M21) * (180f / MathF.PI)) - 90f);
        return MathF.Abs(byY) < MathF.Abs(byX) ? byY : byX;
    }

    private static float Normalize(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees <= -180f ? degrees + 360f : degrees;
    }
}
