/*
 * Derives a physics circle in body space and a world box outline from one radius and offset. Both
 * take the larger axis scale, so under uneven scale the shape stays a circle and the box still
 * fits it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Plankfall.Engine.Physics.Internal;

namespace Plankfall.Engine.Physics;

/// <summary>A circle around <see cref="Collider2D.Offset"/>; its radius scales with the larger axis of the lossy scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            Rebuild();
        }
    }

    private protected override void BuildShapes(in Matrix3x2 toBody, float density, List<Shape> into)
    {
        var scale = AetherMath.AxisScale(toBody);
        // AxisScale returns lengths, so mirroring cannot make this negative; radius 0.5 under
        // scale (2, -3) gives 1.5.
        var radius = _radius * MathF.Max(scale.X, scale.Y);
        if (radius <= 0f)
        {
            return;
        }

        into.Add(new CircleShape(radius, density) { Position = Vector2.Transform(Offset, toBody).ToAether() });
    }

    private protected override int WorldOutline(in Matrix3x2 localToWorld, Span<Vector2> into)
    {
        var scale = AetherMath.AxisScale(localToWorld);
        var radius = _radius * MathF.Max(scale.X, scale.Y);
        var center = Vector2.Transform(Offset, localToWorld);
        // Two opposite corners are enough, since Bounds takes the minimum and maximum of the
        // points.
        into[0] = center - new Vector2(radius);
        into[1] = center + new Vector2(radius);
        return 2;
    }
}
