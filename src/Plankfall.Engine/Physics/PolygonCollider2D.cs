using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Plankfall.Engine.Physics.Internal;
using Settings = nkast.Aether.Physics2D.Settings;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Plankfall.Engine.Physics;

/// <summary>
/// A simple polygon outline (points in the object's local space, either winding, shifted by
/// <see cref="Collider2D.Offset"/>). Concave outlines are split into convex pieces when the shape is built; the
/// pieces act as one collider in queries and notices.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>How many convex pieces the last build made (0 when the outline is degenerate).</summary>
    public int PieceCount { get; private set; }

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        _points = points.ToArray();
        Rebuild();
    }

    private protected override int OutlineCapacity => Math.Max(1, _points.Length);

    private protected override void BuildShapes(in Matrix3x2 toBody, float density, List<Shape> into)
    {
        var mapped = new Vector2[_points.Length];
        for (var i = 0; i < mapped.Length; i++)
        {
            mapped[i] = Vector2.Transform(_points[i] + Offset, toBody);
        }

        var pieces = ConvexDecomposer.Decompose(mapped, Settings.MaxPolygonVertices);
        PieceCount = pieces.Count;
        foreach (var piece in pieces)
        {
            var vertices = new Vertices(piece.Length);
            foreach (var p in piece)
            {
                vertices.Add(p.ToAether());
            }

            into.Add(new PolygonShape(vertices, density));
        }
    }

    private protected override int WorldOutline(in Matrix3x2 localToWorld, Span<Vector2> into)
    {
        for (var i = 0; i < _points.Length; i++)
        {
            into[i] = Vector2.Transform(_points[i] + Offset, localToWorld);
        }

        return _points.Length;
    }
}
