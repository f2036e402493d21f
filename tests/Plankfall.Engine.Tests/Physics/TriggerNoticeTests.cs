/*
 * Checks the notices that colliders send when they start and stop overlapping or touching, and
 * what handlers may do in reply. A recorder component on an object keeps the notices as ordered
 * text such as "Enter Hole", and can run a callback on entering. Tests place shapes, move them by
 * transform or gravity, run steps and compare the recorded list. The later tests change bodies,
 * colliders and joints from inside a notice or a raw library callback, and require the changes to
 * take effect without an error in the log.
 */
using System.Numerics;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics;

namespace Plankfall.Engine.Tests.Physics;

public sealed class TriggerNoticeTests
{
    private static NoticeRecorder Record(GameObject go) => go.AddComponent<NoticeRecorder>();

    [Fact]
    public void A_kinematic_trigger_dragged_over_static_holes_and_keys_hears_enter_and_exit_on_both_sides()
    {
        using var scene = new PhysicsScene();
        var drill = scene.Object("Drill", new Vector2(-3f, 0f));
        scene.Body(drill, RigidbodyType2D.Kinematic);
        PhysicsScene.Circle(drill, 0.4f, trigger: true);
        var drillNotices = Record(drill);
        var hole = scene.Object("Hole", Vector2.Zero);
        PhysicsScene.Circle(hole, 0.3f); // solid, no rigid body: an implicit static body
        var holeNotices = Record(hole);
        var key = scene.Object("Key", new Vector2(1f, 0f));
        PhysicsScene.Box(key, 0.4f, 0.4f, trigger: true);

        scene.RunSteps(2);
        Assert.Empty(drillNotices.Notices);

        // The drill now spans -0.2 to 0.6: it overlaps the hole, but not the key, whose left edge
        // is at 0.8.
        drill.Transform.Position = new Vector3(0.2f, 0f, 0f);
        scene.RunSteps(1);
        // The centres of drill and hole are now 0.8 apart, more than the radii's sum of 0.7, while
        // the drill reaches to 1.2 and covers the key. Both changes fall in one step, and the exit
        // is expected ahead of the enter.
        drill.Transform.Position = new Vector3(0.8f, 0f, 0f);
        scene.RunSteps(1);
        drill.Transform.Position = new Vector3(3f, 0f, 0f);
        scene.RunSteps(1);

        Assert.Equal(["Enter Hole", "Exit Hole", "Enter Key", "Exit Key"], drillNotices.Notices);
        // The hole is solid, yet it hears the drill too: one trigger in the pair is enough for
        // both sides to be told.
        Assert.Equal(["Enter Drill", "Exit Drill"], holeNotices.Notices);
    }

    [Fact]
    public void A_dynamic_plank_falling_through_a_static_trigger_line_enters_then_exits()
    {
        using var scene = new PhysicsScene();
        var line = scene.Object("Line", new Vector2(0f, -2f));
        PhysicsScene.Box(line, 10f, 0.5f, trigger: true);
        var lineNotices = Record(line);
        var plank = scene.Object("Plank", Vector2.Zero);
        scene.Body(plank);
        PhysicsScene.Box(plank, 2f, 0.2f);

        // The plank meets the line at about 6 m/s, some 0.12 m a step, so it cannot jump over the
        // 0.5 m thick line between two steps. Two seconds are ample for it to leave again.
        scene.RunSteps(100);

        Assert.Equal(["Enter Plank", "Exit Plank"], lineNotices.Notices);
    }

    [Fact]
    public void Two_static_colliders_never_notice_each_other()
    {
        using var scene = new PhysicsScene();
        var a = scene.Object("A", Vector2.Zero);
        PhysicsScene.Circle(a, 1f, trigger: true);
        var notices = Record(a);
        // Same centre and radius as A, so the overlap is complete; it goes unreported because
        // neither object has a rigid body.
        PhysicsScene.Circle(scene.Object("B", Vector2.Zero), 1f);

        scene.RunSteps(5);

        Assert.Empty(notices.Notices);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy collider")]
    [InlineData("destroy object")]
    public void Switching_off_an_overlapping_collider_ends_the_overlap_with_an_exit(string how)
    {
        using var scene = new PhysicsScene();
        var drill = scene.Object("Drill", Vector2.Zero);
        scene.Body(drill, RigidbodyType2D.Kinematic);
        PhysicsScene.Circle(drill, 0.4f, trigger: true);
        var notices = Record(drill);
        var plank = scene.Object("Plank", Vector2.Zero);
        var collider = PhysicsScene.Box(plank, 1f, 1f);
        scene.RunSteps(1);
        Assert.Equal(["Enter Plank"], notices.Notices);

        switch (how)
        {
            case "disable collider":
                collider.Enabled = false;
                break;
            case "deactivate object":
                plank.SetActive(false);
                break;
            case "destroy collider":
                scene.Engine.Destroy(collider);
                break;
            default:
                scene.Engine.Destroy(plank);
                break;
        }

        // Destruction is carried out at the end of a frame, so a second step leaves room for the
        // exit to arrive in those cases too.
        scene.RunSteps(2);

        Assert.Equal(["Enter Plank", "Exit Plank"], notices.Notices);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("kinematic")]
    [InlineData("hinge")]
    [InlineData("trigger")]
    public void Changes_made_inside_a_notice_apply_after_the_step_without_errors(string change)
    {
        using var scene = new PhysicsScene();
        var line = scene.Object("Line", new Vector2(0f, -1f));
        PhysicsScene.Box(line, 10f, 0.4f, trigger: true);
        var plankObject = scene.Object("Plank", Vector2.Zero);
        var plank = scene.Body(plankObject);
        var plankCollider = PhysicsScene.Box(plankObject, 2f, 0.2f);
        // Runs when the falling plank enters the line, whose top is at -0.8. The plank is 0.2
        // thick, so its centre is then just below -0.7.
        Record(line).OnEnter = other =>
        {
            switch (change)
            {
                case "destroy":
                    scene.Engine.Destroy(other.GameObject);
                    break;
                case "disable":
                    other.Enabled = false;
                    break;
                case "kinematic":
                    other.AttachedRigidbody!.BodyType = RigidbodyType2D.Kinematic;
                    break;
                case "hinge":
                    other.GameObject.AddComponent<HingeJoint2D>();
                    break;
                default:
                    other.IsTrigger = true;
                    break;
            }
        };

        scene.RunSteps(60);

        Assert.DoesNotContain(scene.Host.Log, e => e.Level == LogLevel.Error);
        var y = plankObject.Transform.Position.Y;
        switch (change)
        {
            case "destroy":
                Assert.True(plankObject.IsDestroyed);
                break;
            case "disable":
                Assert.False(plankCollider.IsInWorld);
                break;
            case "kinematic":
            case "hinge":
                // Left alone, the plank would fall about 7 m in these 60 steps. Staying near the
                // line shows that the change stopped it, either as a kinematic body or by a hinge
                // that names no connected body.
                Assert.InRange(y, -1.2f, -0.5f);
                Assert.Equal(0f, plank.LinearVelocity.Y, 3);
                break;
            default:
                Assert.True(plankCollider.IsTrigger);
                break;
        }
    }

    [Fact]
    public void Solid_colliders_report_when_they_start_and_stop_touching()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Object("Floor", Vector2.Zero);
        PhysicsScene.Box(floor, 4f, 0.2f);
        var box = scene.Object("Box", new Vector2(0f, 1f));
        var body = scene.Body(box);
        PhysicsScene.Box(box, 0.5f, 0.5f);
        var notices = Record(box);

        scene.RunSteps(50);
        // The box lands well before the 50 steps are over and then rests on the floor; lasting
        // contact must not repeat the notice.
        Assert.Equal(["Touch Floor"], notices.Notices);

        // Being kinematic keeps the box up at y = 3. The change of type and the move together must
        // still produce a single "Part".
        body.BodyType = RigidbodyType2D.Kinematic;
        box.Transform.Position = new Vector3(0f, 3f, 0f);
        scene.RunSteps(2);
        Assert.Equal(["Touch Floor", "Part Floor"], notices.Notices);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_listeners_still_hear()
    {
        using var scene = new PhysicsScene();
        var line = scene.Object("Line", new Vector2(0f, -1f));
        PhysicsScene.Box(line, 10f, 0.4f, trigger: true);
        Record(line).OnEnter = _ => throw new InvalidOperationException("boom");
        // Second recorder on the same object, added after the one that throws, so it hears the
        // plank just if the exception does not end the delivery.
        var second = Record(line);
        var plank = scene.Object("Plank", Vector2.Zero);
        scene.Body(plank);
        PhysicsScene.Box(plank, 2f, 0.2f);

        scene.RunSteps(30);

        Assert.Contains("Enter Plank", second.Notices);
        Assert.Contains(scene.Host.Log, e => e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Changes_made_while_the_library_is_stepping_wait_until_the_step_is_over()
    {
        // Only a raw library callback runs inside the step; it stands for any code that does.
        using var scene = new PhysicsScene();
        var floor = scene.Object("Floor", Vector2.Zero);
        var floorCollider = PhysicsScene.Box(floor, 4f, 0.2f);
        var box = scene.Object("Box", new Vector2(0f, 0.5f));
        var body = scene.Body(box);
        var boxCollider = PhysicsScene.Box(box, 0.5f, 0.5f);
        var hole = scene.Object("Hole", new Vector2(3f, 3f));
        // Starts as false and is set in the callback, so the check at the end also fails if the
        // callback never runs.
        var lockedDuringChange = false;
        boxCollider.Fixtures[0].OnCollision += (_, _, _) =>
        {
            lockedDuringChange = scene.Physics.IsLocked;
            body.BodyType = RigidbodyType2D.Kinematic;
            floorCollider.Enabled = false;
            // The joint is created and connected while the world is locked, so connecting has to
            // wait; the last check shows that it did happen.
            hole.AddComponent<HingeJoint2D>().ConnectedBody = body;
            body.AddForce(Vector2.One);
            return true;
        };

        scene.RunSteps(30);

        Assert.True(lockedDuringChange);
        Assert.DoesNotContain(scene.Host.Log, e => e.Level == LogLevel.Error);
        Assert.Equal(RigidbodyType2D.Kinematic, body.BodyType);
        // The force was applied after the switch to kinematic and must not leave any velocity
        // behind.
        Assert.Equal(Vector2.Zero, body.LinearVelocity);
        Assert.False(floorCollider.IsInWorld);
        Assert.True(hole.GetComponent<HingeJoint2D>()!.IsConnected);
    }
}
