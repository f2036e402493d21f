/*
 * Checks that the solver's pass count is a setting of one physics world and that it affects the
 * simulation. The same leaning tower is dropped in three scenes and the final positions of the top
 * box are compared. A second test checks that invalid counts are rejected.
 */
using System.Numerics;
using Plankfall.Engine.Physics;

namespace Plankfall.Engine.Tests.Physics;

/// <summary>The solver's velocity passes belong to each engine's world and reach its steps.</summary>
public sealed class SolverIterationTests
{
    [Fact]
    public void The_velocity_pass_count_of_one_world_changes_its_stack_and_no_other_world()
    {
        using var untouched = new PhysicsScene();
        using var sameCount = new PhysicsScene();
        using var fewer = new PhysicsScene();
        sameCount.Physics.VelocityIterations = PhysicsWorld.DefaultVelocityIterations;
        fewer.Physics.VelocityIterations = 1;

        // The counts are set before this line because the stacks are built and stepped here, one
        // scene after another.
        var tops = new[] { untouched, sameCount, fewer }.Select(DropStack).ToArray();

        Assert.Equal(PhysicsWorld.DefaultVelocityIterations, untouched.Physics.VelocityIterations);
        // Compared exactly: equal settings must repeat the same motion to the last digit.
        Assert.Equal(tops[0], tops[1]);
        Assert.NotEqual(tops[0], tops[2]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_count_below_one_is_refused_and_the_last_count_kept(int count)
    {
        using var scene = new PhysicsScene();
        scene.Physics.VelocityIterations = 4;

        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.VelocityIterations = count);
        Assert.Equal(4, scene.Physics.VelocityIterations);
    }

    // A tower of boxes dropped on a floor: how far the contacts push it apart depends on the velocity passes.
    private static Vector3 DropStack(PhysicsScene scene)
    {
        var floor = scene.Object("Floor", new Vector2(0f, -0.5f));
        scene.Body(floor, RigidbodyType2D.Static);
        PhysicsScene.Box(floor, 10f, 1f);
        var top = floor;
        for (var i = 0; i < 6; i++)
        {
            // Each box sits 0.05 further right and 0.02 clear of the one below, so the last starts
            // at (0.25, 5.6). The lean and the drop give the contacts something to correct.
            top = scene.Object($"Box {i}", new Vector2(i * 0.05f, 0.5f + (i * 1.02f)));
            scene.Body(top);
            PhysicsScene.Box(top, 1f, 1f);
        }

        scene.RunSteps(90);
        return top.Transform.Position;
    }
}
