/*
 * Checks how a rigid body moves and how its pose passes between the physics world and the object's
 * transform. Each test builds a scene of its own, gives objects bodies and colliders, sets
 * velocities, forces or flags, and then advances the world in fixed steps of 0.02 s. Results are
 * read back from the transform, the body or an overlap query. Expected numbers follow from the
 * step length, a pull of 9.81 along negative Y, and the size and place of the shapes.
 */
using System.Numerics;
using Plankfall.Engine.Physics;

namespace Plankfall.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_dynamic_box_falls_under_gravity_and_writes_its_pose_back()
    {
        using var scene = new PhysicsScene();
        var box = scene.Object("Box", new Vector2(0f, 10f));
        scene.Body(box);
        PhysicsScene.Box(box, 1f, 1f);

        scene.RunSteps(50); // one second

        // Semi-implicit Euler lands a little below ½gt² (4.905 m): within 3 %.
        var fallen = 10f - box.Transform.Position.Y;
        // Each step moves the box with the velocity it has just updated, so fifty steps add up to
        // 9.81 · 0.0004 · (1 + 2 + … + 50) = 5.00 m. The upper limit is 5.05 m; steps twice as
        // long would give 5.10 m and fail.
        Assert.InRange(fallen, 4.905f * 0.97f, 4.905f * 1.03f);
        Assert.Equal(0f, box.Transform.Position.X, 4);
        Assert.InRange(box.GetComponent<Rigidbody2D>()!.LinearVelocity.Y, -9.9f, -9.7f);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Static)]
    public void Switching_away_from_dynamic_zeroes_both_velocities_and_stops_the_body(RigidbodyType2D type)
    {
        using var scene = new PhysicsScene();
        var go = scene.Object("Plank", new Vector2(0f, 5f));
        var body = scene.Body(go);
        PhysicsScene.Box(go, 2f, 0.5f);
        body.AngularVelocity = 90f;
        scene.RunSteps(10);
        // The body has to be moving before the switch, or the zero velocities checked below would
        // prove nothing.
        Assert.NotEqual(Vector2.Zero, body.LinearVelocity);

        body.BodyType = type;
        // Read after the switch, so the comparison covers just the ten steps that follow; any
        // velocity left over would show as a shift.
        var position = go.Transform.Position;
        scene.RunSteps(10);

        Assert.Equal(Vector2.Zero, body.LinearVelocity);
        Assert.Equal(0f, body.AngularVelocity);
        Assert.Equal(position, go.Transform.Position);
    }

    /// <summary>
    /// The factor has the opposite sign to the scale because gravity points down: a scale of 0.5
    /// gives 9.81 · -0.5 = -4.905 m/s after one second, and a scale of 0 leaves the box at rest.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -0.5f)]
    [InlineData(2f, -2f)]
    public void Gravity_scale_scales_the_pull(float scale, float expectedFactor)
    {
        using var scene = new PhysicsScene();
        var go = scene.Object("Box", Vector2.Zero);
        var body = scene.Body(go);
        PhysicsScene.Box(go, 1f, 1f);
        body.GravityScale = scale;

        scene.RunSteps(50);

        Assert.Equal(9.81f * expectedFactor, body.LinearVelocity.Y, 1);
    }

    [Fact]
    public void Impulses_and_forces_change_velocity_by_their_size_over_the_mass()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector2.Zero;
        var go = scene.Object("Box", Vector2.Zero);
        var body = scene.Body(go);
        PhysicsScene.Box(go, 1f, 1f);
        body.Mass = 2f;

        body.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        // An impulse acts at once, without a step: 4 / 2 = 2 m/s.
        Assert.Equal(2f, body.LinearVelocity.X, 4);

        // A force acts over one fixed step: Δv = F·dt/m.
        body.AddForce(new Vector2(0f, 100f));
        scene.RunSteps(1);
        // Here 100 · 0.02 / 2 = 1 m/s. Gravity is off, so the force alone accounts for the Y
        // velocity.
        Assert.Equal(1f, body.LinearVelocity.Y, 3);

        // Off-centre pushes turn the body.
        body.AddForceAtPosition(new Vector2(0f, 1f), body.Position + new Vector2(0.5f, 0f), ForceMode2D.Impulse);
        // The lever (0.5, 0) crossed with the impulse (0, 1) gives +0.5, a counter-clockwise turn,
        // hence the positive sign.
        Assert.True(body.AngularVelocity > 0f);
    }

    [Fact]
    public void Moving_the_transform_teleports_static_kinematic_and_dynamic_bodies()
    {
        using var scene = new PhysicsScene();
        var bodies = new[] { RigidbodyType2D.Static, RigidbodyType2D.Kinematic, RigidbodyType2D.Dynamic }
            .Select(type =>
            {
                var go = scene.Object(type.ToString(), Vector2.Zero);
                var body = scene.Body(go, type);
                // Without this the dynamic body would fall during the step after the move and miss
                // the exact position expected of it.
                body.GravityScale = 0f;
                PhysicsScene.Circle(go, 0.5f);
                return body;
            })
            .ToArray();
        scene.RunSteps(1);

        foreach (var body in bodies)
        {
            body.Transform.Position = new Vector3(3f, 4f, 7f);
            body.Transform.Rotation = 30f;
        }

        scene.RunSteps(1);

        foreach (var body in bodies)
        {
            Assert.Equal(new Vector2(3f, 4f), body.Position);
            Assert.Equal(30f, body.Rotation, 3);
            // The simulation is flat, so writing a pose back must leave the transform's depth as
            // it was set.
            Assert.Equal(7f, body.Transform.Position.Z);
        }
    }

    [Fact]
    public void A_disabled_rigidbody_or_inactive_object_leaves_the_simulation_and_comes_back_where_it_was_put()
    {
        using var scene = new PhysicsScene();
        var go = scene.Object("Box", new Vector2(0f, 0f));
        var body = scene.Body(go);
        PhysicsScene.Box(go, 1f, 1f);

        go.SetActive(false);
        scene.RunSteps(20);
        Assert.Equal(0f, go.Transform.Position.Y);
        Assert.Empty(scene.Physics.OverlapCircleAll(Vector2.Zero, 1f));

        // Moved while out of the simulation: on its return the body must take this place, not the
        // one it left from.
        go.Transform.Position = new Vector3(5f, 0f, 0f);
        go.SetActive(true);
        // Set before another step runs, so the object is active again but its body still must not
        // fall.
        body.Simulated = false;
        scene.RunSteps(5);
        Assert.Equal(new Vector2(5f, 0f), body.Position);

        body.Simulated = true;
        scene.RunSteps(5);
        Assert.True(go.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Colliders_join_a_rigidbody_added_later_and_stay_behind_as_static_when_it_is_destroyed()
    {
        using var scene = new PhysicsScene();
        var go = scene.Object("Plank", Vector2.Zero);
        var collider = PhysicsScene.Box(go, 1f, 1f);
        scene.RunSteps(10);
        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(0f, go.Transform.Position.Y);

        var body = scene.Body(go);
        // The collider joins as soon as the body is added; no step is needed in between.
        Assert.Same(body, collider.AttachedRigidbody);
        scene.RunSteps(10);
        var fallen = go.Transform.Position.Y;
        Assert.True(fallen < -0.1f);

        scene.Engine.Destroy(body); // at the end of the next frame
        scene.RunSteps(1);
        // Sampled after the step that carries out the destruction, since the body may still fall
        // during that step.
        var stopped = go.Transform.Position.Y;
        scene.RunSteps(10);
        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(stopped, go.Transform.Position.Y);
        Assert.Same(collider, scene.Physics.OverlapPoint(new Vector2(0f, stopped)));
    }

    [Fact]
    public void A_collider_on_a_child_object_moves_and_turns_with_the_parents_body()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector2.Zero;
        var parent = scene.Object("Plank", Vector2.Zero);
        var body = scene.Body(parent);
        var child = scene.Engine.CreateObject("Arm", parent.Transform);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var arm = PhysicsScene.Circle(child, 0.25f);
        Assert.Same(body, arm.AttachedRigidbody);

        body.AngularDamping = 0f;
        body.AngularVelocity = 90f;
        scene.RunSteps(50);

        // The arm is the body's only shape, so the body turns about it: the object's origin swings round the arm.
        Assert.Equal(90f, parent.Transform.Rotation, 0);
        // The centre of mass is the arm at (2, 0), so the origin starts at (-2, 0) from it. A
        // quarter turn takes that offset to (0, -2), which puts the origin at (2, -2) while the
        // arm stays where it was.
        Assert.Equal(2f, parent.Transform.Position.X, 2);
        Assert.Equal(-2f, parent.Transform.Position.Y, 2);
        Assert.Equal(2f, body.WorldCenterOfMass.X, 3);
        Assert.Equal(0f, body.WorldCenterOfMass.Y, 3);
        // The point lies 0.2 from the arm's centre, inside its radius of 0.25.
        Assert.Same(arm, scene.Physics.OverlapPoint(new Vector2(child.Transform.Position.X, child.Transform.Position.Y + 0.2f)));
        Assert.Null(scene.Physics.OverlapPoint(Vector2.Zero));
    }

    /// <summary>
    /// The box covers 2 · 2 = 4 units of area, so automatic mass is 4 at density 1 and 20 at
    /// density 5. Otherwise the 3 set by hand stands, whatever the density. The density changes
    /// after the collider has joined, and the mass must follow without a step.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 3f)]
    [InlineData(false, 5f, 3f)]
    [InlineData(true, 1f, 4f)]
    [InlineData(true, 5f, 20f)]
    public void Mass_is_the_set_value_or_comes_from_collider_density(bool useAutoMass, float density, float expectedMass)
    {
        using var scene = new PhysicsScene();
        var go = scene.Object("Plank", Vector2.Zero);
        var body = scene.Body(go);
        body.Mass = 3f;
        body.UseAutoMass = useAutoMass;
        PhysicsScene.Box(go, 2f, 2f).Density = density;

        Assert.Equal(expectedMass, body.Mass, 3);
    }
}
