/*
 * Checks that the layer matrix decides which planks stop each other. Two tests drop a plank from y
 * = 1 onto a resting one and read its height after 100 steps; the last queries the matrix alone.
 */
using System.Numerics;
using Plankfall.Engine.Physics;

namespace Plankfall.Engine.Tests.Physics;

public sealed class LayerMatrixTests
{
    /// <summary>
    /// Layer 8 meets itself by default, while 8 and 9 pass through each other until the pair is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(8, 8, false, true)]
    [InlineData(8, 9, false, false)]
    [InlineData(8, 9, true, true)]
    public void A_falling_plank_rests_on_another_only_when_their_layers_collide(int fallingLayer, int restingLayer, bool allowPair, bool rests)
    {
        using var scene = new PhysicsScene();
        if (allowPair)
        {
            scene.Physics.CollisionMatrix.SetCollision(fallingLayer, restingLayer, true);
        }

        var floor = scene.Object("Resting plank", Vector2.Zero, restingLayer);
        scene.Body(floor, RigidbodyType2D.Static);
        PhysicsScene.Box(floor, 4f, 0.2f);
        var falling = scene.Object("Falling plank", new Vector2(0f, 1f), fallingLayer);
        scene.Body(falling);
        PhysicsScene.Box(falling, 2f, 0.2f);

        scene.RunSteps(100);

        var y = falling.Transform.Position.Y;
        if (rests)
        {
            // Both boxes are 0.2 thick, so a plank at rest has its centre at 0.1 + 0.1 = 0.2.
            Assert.InRange(y, 0.15f, 0.25f);
        }
        else
        {
            Assert.True(y < -5f, $"expected the plank to pass through, it is at {y}");
        }
    }

    [Fact]
    public void Changing_an_objects_layer_later_refilters_its_colliders()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Object("Floor", Vector2.Zero, layer: 2);
        PhysicsScene.Box(floor, 4f, 0.2f);
        var falling = scene.Object("Plank", new Vector2(0f, 1f), layer: 5);
        scene.Body(falling);
        PhysicsScene.Box(falling, 1f, 0.2f);

        // Layers 5 and 2 do not collide by default. The collider already exists here, so it must
        // pick up the new layer or the plank falls through.
        falling.Layer = 2;
        scene.RunSteps(100);

        Assert.InRange(falling.Transform.Position.Y, 0.15f, 0.25f);
    }

    [Fact]
    public void The_default_matrix_is_the_diagonal_and_pairs_are_symmetric()
    {
        var matrix = new LayerCollisionMatrix();
        Assert.True(matrix.CanCollide(4, 4));
        Assert.False(matrix.CanCollide(4, 5));

        matrix.SetCollision(4, 5, true);
        // Set as (4, 5) and read as (5, 4): one call covers both directions.
        Assert.True(matrix.CanCollide(5, 4));
        Assert.Equal(LayerMasks.Of(4, 5), matrix.GetCollisionMask(4));

        matrix.SetCollision(4, 4, false);
        Assert.False(matrix.CanCollide(4, 4));
    }
}
