using System.Numerics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Plankfall.Engine.Physics.Internal;

/// <summary>The one place where the library's vector type meets ours.</summary>
internal static class AetherMath
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>A body-space point to world space.</summary>
    public static Vector2 Apply(in ATransform xf, AVector2 local) => new(
        (xf.q.R * local.X) - (xf.q.i * local.Y) + xf.p.X,
        (xf.q.i * local.X) + (xf.q.R * local.Y) + xf.p.Y);

    /// <summary>The world-to-body matrix of a body placed at <paramref name="position"/> turned by <paramref name="degrees"/>.</summary>
    public static Matrix3x2 InversePose(Vector2 position, float degrees)
    {
        var pose = Matrix3x2.CreateRotation(degrees * DegToRad) * Matrix3x2.CreateTranslation(position);
        Matrix3x2.Invert(pose, out var inverse);
        return inverse;
    }

    /// <summary>Lengths of the two axes of a 2D affine matrix (its scale as far as it has one).</summary>
    public static Vector2 AxisScale(in Matrix3x2 m) => new(
        MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12)),
        MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22)));

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float Tolerance = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < Tolerance && MathF.Abs(a.M12 - b.M12) < Tolerance
            && MathF.Abs(a.M21 - b.M21) < Tolerance && MathF.Abs(a.M22 - b.M22) < Tolerance
            && MathF.Abs(a.M31 - b.M31) < Tolerance && MathF.Abs(a.M32 - b.M32) < Tolerance;
    }

    /// <summary>The angle equal to <paramref name="target"/> (mod 2π) nearest to <paramref name="current"/>.</summary>
    public static float NearestAngle(float current, float target)
    {
        var delta = (target - current) % MathF.Tau;
        if (delta > MathF.PI)
        {
            delta -= MathF.Tau;
        }
        else if (delta < -MathF.PI)
        {
            delta += MathF.Tau;
        }

        return current + delta;
    }
}
