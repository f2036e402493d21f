/*
 * Checks how a hinge holds a plank, lets it go and takes hold again. Plank builds a scene with one
 * level plank at the origin, and Pin adds a hole with a hinge joined to that plank. The tests then
 * run fixed steps, change the hinge, the plank or the hole, and compare the plank's position with
 * the geometry of the pin. A plank pinned 0.8 from its centre must end 0.8 below that pin.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics;

namespace Plankfall.Engine.Tests.Physics;

public sealed class HingeJointTests
{
    // A plank 2 m long lying level at the origin, with board holes (static, no rigid body) that pin it.
    private static (PhysicsScene Scene, Rigidbody2D Plank) Plank()
    {
        // The caller owns the scene and has to dispose it, hence the `using var _ = scene` in the
        // tests.
        var scene = new PhysicsScene();
        var go = scene.Object("Plank", Vector2.Zero);
        var plank = scene.Body(go);
        PhysicsScene.Box(go, 2f, 0.2f);
        // Damps the swing so that the plank has come to rest within the 250 steps the tests allow.
        plank.AngularDamping = 4f;
        return (scene, plank);
    }

    /// <summary>
    /// The plank lies at the origin when this is called, so x is both the hole's place in the world
    /// and the pin's place along the plank.
    /// </summary>
    private static HingeJoint2D Pin(PhysicsScene scene, Rigidbody2D plank, float x)
    {
        var hole = scene.Object($"Hole {x}", new Vector2(x, 0f), layer: 3);
        PhysicsScene.Circle(hole, 0.3f);
        var hinge = hole.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = plank;
        hinge.ConnectedAnchor = Vector2.Zero; // left to the automatic set-up, which keeps the plank where it is
        return hinge;
    }

    [Fact]
    public void A_plank_hinged_at_one_point_swings_down_and_hangs_below_the_pin()
    {
        var (scene, plank) = Plank();
        using var _ = scene;
        var hinge = Pin(scene, plank, 0.8f);
        var pin = new Vector2(0.8f, 0f);

        // The pin holds where the plank was: no jump to the hole's centre.
        Assert.Equal(new Vector2(0.8f, 0f), hinge.ConnectedAnchor);
        var lowest = 0f;
        for (var i = 0; i < 250; i++)
        {
            scene.RunSteps(1);
            var center = new Vector2(plank.Transform.Position.X, plank.Transform.Position.Y);
            // Checked after each step, so a hinge that stretches or slips for a moment fails even
            // if the plank later settles correctly.
            Assert.Equal(0.8f, Vector2.Distance(center, pin), 1);
            lowest = MathF.Min(lowest, center.Y);
        }

        Assert.Equal(-0.8f, lowest, 1);
        var settled = plank.Transform.Position;
        Assert.Equal(0.8f, settled.X, 1);
        Assert.Equal(-0.8f, settled.Y, 1);
        Assert.True(hinge.IsConnected);
    }

    [Fact]
    public void Destroying_one_of_two_hinges_leaves_the_other_holding()
    {
        var (scene, plank) = Plank();
        using var _ = scene;
        var left = Pin(scene, plank, -0.8f);
        var right = Pin(scene, plank, 0.8f);
        scene.RunSteps(25);
        // Two pins keep the plank level; this makes sure that the later swing is caused by
        // destroying the left hinge.
        Assert.Equal(0f, plank.Transform.Position.Y, 2);

        scene.Engine.Destroy(left);
        scene.RunSteps(250);

        Assert.True(left.IsDestroyed);
        Assert.True(right.IsConnected);
        // The centre hangs under x = 0.8, so it is the right pin that holds; the left one would
        // have put it at -0.8.
        Assert.Equal(0.8f, plank.Transform.Position.X, 1);
        Assert.Equal(-0.8f, plank.Transform.Position.Y, 1);
        Assert.Single(right.GameObject.GetComponents<HingeJoint2D>());
    }

    [Fact]
    public void A_plank_without_hinges_falls_and_a_disabled_hinge_holds_again_when_enabled()
    {
        var (scene, plank) = Plank();
        using var _ = scene;
        // Pinned through its centre, the plank has no side for gravity to pull down, so it stays
        // level and only its height matters here.
        var hinge = Pin(scene, plank, 0f);
        scene.RunSteps(10);
        Assert.Equal(0f, plank.Transform.Position.Y, 2);

        hinge.Enabled = false;
        scene.RunSteps(10);
        var dropped = plank.Transform.Position.Y;
        Assert.True(dropped < -0.1f);

        hinge.Enabled = true;
        scene.RunSteps(50);
        // The re-enabled hinge grips the plank where it has fallen to and does not haul it back up
        // to the hole.
        Assert.Equal(dropped, plank.Transform.Position.Y, 1);
    }

    [Fact]
    public void When_the_connected_body_is_destroyed_the_hinge_lets_go_quietly()
    {
        var (scene, plank) = Plank();
        using var _ = scene;
        var hinge = Pin(scene, plank, 0.8f);
        scene.RunSteps(5);

        // The hinge belongs to the hole, so it outlives the plank and must cope with a connected
        // body that is gone.
        scene.Engine.Destroy(plank.GameObject);
        scene.RunSteps(5);

        Assert.Null(hinge.ConnectedBody);
        Assert.DoesNotContain(scene.Host.Log, e => e.Level == Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void A_hinge_on_a_kinematic_plank_takes_hold_once_the_plank_turns_dynamic()
    {
        var (scene, plank) = Plank();
        using var _ = scene;
        plank.BodyType = RigidbodyType2D.Kinematic;
        Pin(scene, plank, 0.8f);
        scene.RunSteps(10);
        // Neither the static hole nor a kinematic plank yields to forces, so the plank must not
        // move at all, and the comparison is exact.
        Assert.Equal(Vector3.Zero, plank.Transform.Position);

        plank.BodyType = RigidbodyType2D.Dynamic;
        scene.RunSteps(250);

        Assert.Equal(-0.8f, plank.Transform.Position.Y, 1);
        Assert.IsType<GameObject>(plank.GameObject);
    }

    [Theory]
    [InlineData("destroy hinge", false)]
    [InlineData("move hole up", true)]
    [InlineData("ledge turns trigger", false)]
    [InlineData("ledge switched off", false)]
    public void A_sleeping_plank_wakes_when_what_holds_it_changes(string change, bool endsHigher)
    {
        var (scene, plank) = Plank();
        using var _ = scene;
        // Two set-ups share this test. Pinned cases hang the plank by its centre with the ledge
        // switched off; the others let it drop onto the ledge, whose top is at -0.4, so that it
        // rests near -0.3.
        var pinned = change is "destroy hinge" or "move hole up";
        var hinge = pinned ? Pin(scene, plank, 0f) : null;
        var ledge = scene.Object("Ledge", new Vector2(0f, -0.5f));
        var ledgeCollider = PhysicsScene.Box(ledge, 3f, 0.2f);
        if (pinned)
        {
            ledge.SetActive(false);
        }

        scene.RunSteps(150);
        // The plank has to be asleep first, or the movement afterwards would not prove that the
        // change woke it.
        Assert.False(plank.IsAwake);
        var restingY = plank.Transform.Position.Y;

        switch (change)
        {
            case "destroy hinge":
                scene.Engine.Destroy(hinge);
                break;
            case "move hole up":
                // The hinge's transform is the hole's, so this lifts the hole by 1 and the plank
                // has to follow by more than 0.5.
                hinge!.Transform.Position = new Vector3(0f, 1f, 0f);
                break;
            case "ledge turns trigger":
                ledgeCollider.IsTrigger = true;
                break;
            default:
                ledgeCollider.Enabled = false;
                break;
        }

        scene.RunSteps(25);

        var y = plank.Transform.Position.Y;
        Assert.True(endsHigher ? y > restingY + 0.5f : y < restingY - 0.5f, $"rested at {restingY}, now at {y}");
    }
}
