/*
 * Turns a size and offset into four corners, which one helper maps through the matrix it is given:
 * into body space for the physics polygon, or into world space for the bounds outline. A new size
 * reaches the simulation through Rebuild, which acts only while the collider is linked to a body.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Plankfall.Engine.Physics.Internal;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Plankfall.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>, in the object's local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = Vector2.Max(value, Vector2.Zero);
            Rebuild();
        }
    }

    private protected override void BuildShapes(in Matrix3x2 toBody, float density, List<Shape> into)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(toBody, corners);
        var vertices = new Vertices(4);
        foreach (var corner in corners)
        {
            vertices.Add(corner.ToAether());
        }

        // The area is negative for clockwise corners, hence the absolute value; a box with a zero
        // side adds no shape.
        if (MathF.Abs(vertices.GetSignedArea()) < 1e-8f)
        {
            return;
        }

        // A scale that mirrors one axis reverses the corner order, so the winding is restored
        // before the polygon is made.
        vertices.ForceCounterClockWise();
        into.Add(new PolygonShape(vertices, density));
    }

    private protected override int WorldOutline(in Matrix3x2 localToWorld, Span<Vector2> into)
    {
        Corners(localToWorld, into);
        return 4;
    }

    private void Corners(in Matrix3x2 map, Span<Vector2> into)
    {
        var half = _size * 0.5f;
        into[0] = Vector2.Transform(Offset + new Vector2(-half.X, -half.Y), map);
        into[1] = Vector2.Transform(Offset + new Vector2(half.X, -half.Y), map);
        into[2] = Vector2.Transform(Offset + new Vector2(half.X, half.Y), map);
        into[3] = Vector2.Transform(Offset + new Vector2(-half.X, half.Y), map);
    }
}
