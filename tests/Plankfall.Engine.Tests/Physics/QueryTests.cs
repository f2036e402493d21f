/*
 * Checks what point and circle queries find: which colliders, in which order and after which
 * filters. No test runs a physics step, so a query has to see colliders that were just built,
 * moved, scaled or disabled. Distances are chosen close to either side of a limit, so a small
 * error in a shape or radius changes the result.
 */
using System.Numerics;
using Plankfall.Engine.Physics;

namespace Plankfall.Engine.Tests.Physics;

public sealed class QueryTests
{
    private const int HoleLayer = 6;
    private const int PlankLayer = 8;

    /// <summary>
    /// The limit is the sum of the radii, 0.5 + 0.3 = 0.8: a hole at 0.79 is reached and one at
    /// 0.81 is not.
    /// </summary>
    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(0.79f, true)]
    [InlineData(0.81f, false)]
    [InlineData(0.9f, false)]
    public void A_tap_circle_reaches_a_hole_when_it_overlaps_the_holes_collider(float distance, bool reaches)
    {
        using var scene = new PhysicsScene();
        var hole = scene.Object("Hole", Vector2.Zero, HoleLayer);
        PhysicsScene.Circle(hole, 0.3f, trigger: true);

        var found = scene.Physics.OverlapCircle(new Vector2(distance, 0f), 0.5f, LayerMasks.Of(HoleLayer));

        Assert.Equal(reaches, found is not null);
    }

    [Fact]
    public void Overlap_circle_all_filters_by_layer_mask_and_orders_by_distance()
    {
        using var scene = new PhysicsScene();
        // The farther hole is created first and the nearer one lies on the negative side, so
        // neither creation order nor x order could pass for order by distance.
        PhysicsScene.Circle(scene.Object("Far hole", new Vector2(0.6f, 0f), HoleLayer), 0.3f, trigger: true);
        PhysicsScene.Circle(scene.Object("Near hole", new Vector2(-0.2f, 0f), HoleLayer), 0.3f, trigger: true);
        PhysicsScene.Box(scene.Object("Plank", Vector2.Zero, PlankLayer), 3f, 0.4f);
        PhysicsScene.Circle(scene.Object("Out of reach", new Vector2(5f, 0f), HoleLayer), 0.3f);
        var results = new List<Collider2D>();

        scene.Physics.OverlapCircleAll(Vector2.Zero, 0.5f, LayerMasks.Of(HoleLayer), results);
        Assert.Equal(["Near hole", "Far hole"], results.Select(c => c.Name));

        // The same list is passed again without clearing, so the query must replace its content
        // rather than add to it.
        scene.Physics.OverlapCircleAll(Vector2.Zero, 0.5f, LayerMasks.Everything, results);
        Assert.Equal(["Plank", "Near hole", "Far hole"], results.Select(c => c.Name));

        // The holes in reach are triggers and drop out, leaving the solid plank.
        scene.Physics.OverlapCircleAll(Vector2.Zero, 0.5f, LayerMasks.Everything, results, includeTriggers: false);
        Assert.Equal(["Plank"], results.Select(c => c.Name));
    }

    /// <summary>
    /// In hole radii, as 0.3 * 0.6 = 0.18 and 0.3 * 0.7 = 0.21, on either side of the query radius
    /// 0.65 * 0.3 = 0.195. The miss is by only 0.015, so even a thin margin around the polygon
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.7f, false)]
    public void Only_a_plank_reaching_within_the_query_radius_is_found(float plankEdgeDistance, bool found)
    {
        // A plank edge sitting exactly outside the circle is not caught by the polygon skin of the library.
        using var scene = new PhysicsScene();
        const float r = 0.3f;
        // Half the plank's width of 1 is added, so its left edge, not its centre, sits at the
        // tested distance.
        var plank = scene.Object("Plank", new Vector2((plankEdgeDistance * r) + 0.5f, 0f), PlankLayer);
        PhysicsScene.Box(plank, 1f, 0.2f);

        var hits = scene.Physics.OverlapCircleAll(Vector2.Zero, 0.65f * r, LayerMasks.Of(PlankLayer));

        Assert.Equal(found, hits.Length == 1);
    }

    [Theory]
    [InlineData(-0.5f, -0.5f, true)]   // in the foot of the L
    [InlineData(-0.5f, 0.5f, true)]    // in the upright
    [InlineData(0.5f, 0.5f, false)]    // in the notch
    [InlineData(0.5f, -0.5f, true)]
    public void A_concave_polygon_is_found_only_where_its_outline_is(float x, float y, bool inside)
    {
        using var scene = new PhysicsScene();
        var go = scene.Object("L plank", Vector2.Zero, PlankLayer);
        var polygon = go.AddComponent<PolygonCollider2D>();
        // The outline turns inward at (0, 0), which leaves the upper right quarter of the square
        // empty.
        polygon.SetPoints([new(-1f, -1f), new(1f, -1f), new(1f, 0f), new(0f, 0f), new(0f, 1f), new(-1f, 1f)]);

        // A concave outline cannot be a single convex piece, so at least two are needed.
        Assert.True(polygon.PieceCount >= 2);
        Assert.Equal(inside, scene.Physics.OverlapPoint(new Vector2(x, y), LayerMasks.Of(PlankLayer)) == polygon);
        // Exactly one hit is expected: the query reports the collider, not its pieces.
        Assert.Equal(inside, scene.Physics.OverlapCircleAll(new Vector2(x, y), 0.1f, LayerMasks.Of(PlankLayer)).Length == 1);
    }

    [Fact]
    public void Concave_outlines_with_many_corners_split_into_pieces_the_library_accepts()
    {
        using var scene = new PhysicsScene();
        var go = scene.Object("Star", Vector2.Zero);
        var star = go.AddComponent<PolygonCollider2D>();
        var points = new Vector2[20];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = i * MathF.Tau / points.Length;
            // Corners alternate between radius 2 and 0.8 every 18 degrees, giving ten spikes with
            // an inward corner between neighbours.
            var radius = i % 2 == 0 ? 2f : 0.8f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        star.SetPoints(points);

        Assert.True(star.PieceCount > 1);
        Assert.Same(star, scene.Physics.OverlapPoint(new Vector2(1.9f, 0f)));
        Assert.Same(star, scene.Physics.OverlapPoint(Vector2.Zero));
        // About 1.62 from the centre at 22 degrees, this point lies in the gap beside the inward
        // corner at 18 degrees; a convex hull around the star would wrongly contain it.
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(1.5f, 0.6f)));
    }

    [Fact]
    public void Colliders_follow_their_transform_and_scale_before_the_next_step()
    {
        using var scene = new PhysicsScene();
        var go = scene.Object("Hole", Vector2.Zero);
        var circle = PhysicsScene.Circle(go, 0.5f);

        go.Transform.Position = new Vector3(10f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // Scale 2 doubles the radius of 0.5 to 1, so the circle now covers x from 9 to 11. 10.9 is
        // inside only if both the move and the scale have been applied.
        Assert.Same(circle, scene.Physics.OverlapPoint(new Vector2(10.9f, 0f)));
        Assert.Null(scene.Physics.OverlapPoint(Vector2.Zero));
        Assert.Equal(new Bounds2D(new Vector2(9f, -1f), new Vector2(11f, 1f)), circle.Bounds);

        circle.Enabled = false;
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(10f, 0f)));
    }
}
