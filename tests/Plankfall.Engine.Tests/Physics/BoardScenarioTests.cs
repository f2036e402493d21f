/*
 * Plays the puzzle's core moves on a real physics scene: planks are pinned at holes, swing, fall
 * and are caught. MakeHole builds an empty hole, TakeScrew turns it solid and hinges the planks it
 * reaches, and ReleaseScrew reverses both. Planks must carry the "Plank" tag, lie on the plank
 * layer and have a parent, or TakeScrew passes them over. LineCatcher sits on the line's trigger
 * and switches off planks that leave it.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics;

namespace Plankfall.Engine.Tests.Physics;

/// <summary>The physics the puzzle leans on, end to end: holes pin planks, release them, and the line catches them.</summary>
public sealed class BoardScenarioTests
{
    /// <summary>
    /// Holes and planks use different layers. By default a layer collides only with itself, so a
    /// hole turned solid does not push away the plank it pins.
    /// </summary>
    private const int HoleLayer = 6;
    private const int PlankLayer = 8;
    private const float HoleRadius = 0.3f;

    [Fact]
    public void Planks_pinned_by_two_holes_swing_from_one_then_fall_through_the_line_when_both_let_go()
    {
        using var scene = new PhysicsScene();
        var holder = scene.Object("Planks", Vector2.Zero);
        var plankObject = scene.Engine.CreateObject("Plank", holder.Transform);
        plankObject.Tag = "Plank";
        plankObject.Layer = PlankLayer;
        var plank = scene.Body(plankObject);
        PhysicsScene.Box(plankObject, 2f, 0.4f);
        var left = MakeHole(scene, -0.8f);
        var right = MakeHole(scene, 0.8f);
        var line = scene.Object("Line", new Vector2(0f, -6f));
        PhysicsScene.Box(line, 20f, 1f, trigger: true);
        var catcher = line.AddComponent<LineCatcher>();
        scene.Physics.CollisionMatrix.SetCollision(line.Layer, PlankLayer, true); // the line must see the plank layers

        Assert.Equal(1, TakeScrew(scene, left));
        Assert.Equal(1, TakeScrew(scene, right));
        scene.RunSteps(50);
        Assert.Equal(0f, plankObject.Transform.Position.Y, 2);

        // Swinging from the left pin: the centre stays 0.8 from it and passes below it.
        ReleaseScrew(right);
        var lowest = 0f;
        for (var i = 0; i < 100; i++)
        {
            scene.RunSteps(1);
            var center = plankObject.Transform.Position;
            Assert.Equal(0.8f, Vector2.Distance(new Vector2(center.X, center.Y), new Vector2(-0.8f, 0f)), 1);
            lowest = MathF.Min(lowest, center.Y);
        }

        // Hanging straight down would put the centre at -0.8, so passing -0.75 means the plank
        // swung to within about 20 degrees of vertical.
        Assert.True(lowest < -0.75f);

        ReleaseScrew(left);
        // The line spans y from -6.5 to -5.5. The plank has to fall right through it before the
        // catcher switches it off, and 300 frames of 0.02 s allow six simulated seconds for that.
        Assert.True(scene.Host.RunUntil(() => !plankObject.ActiveSelf, maxFrames: 300, delta: 0.02f));
        Assert.Equal(["Plank"], catcher.Caught);
        Assert.Empty(right.GetComponents<HingeJoint2D>());
    }

    [Fact]
    public void A_hole_pins_only_planks_that_reach_within_its_inner_circle()
    {
        using var scene = new PhysicsScene();
        var holder = scene.Object("Planks", Vector2.Zero);
        // Edge distances are in hole radii: 0.6 * 0.3 = 0.18 lies inside the query circle of 0.65
        // * 0.3 = 0.195, and 0.7 * 0.3 = 0.21 lies outside.
        foreach (var (name, edge) in new[] { ("Near", 0.6f), ("Far", 0.7f) })
        {
            var go = scene.Engine.CreateObject(name, holder.Transform);
            go.Tag = "Plank";
            go.Layer = PlankLayer;
            // Adding the half width of 1 turns the edge distance into a centre: Near sits at 1.18
            // and Far at -1.21, on opposite sides of the hole.
            go.Transform.Position = new Vector3(name == "Near" ? (edge * HoleRadius) + 1f : -((edge * HoleRadius) + 1f), 0f, 0f);
            scene.Body(go, RigidbodyType2D.Kinematic);
            PhysicsScene.Box(go, 2f, 0.2f);
        }

        var hole = MakeHole(scene, 0f);

        Assert.Equal(1, TakeScrew(scene, hole));
        Assert.Equal("Near", hole.GetComponent<HingeJoint2D>()!.ConnectedBody!.Name);
    }

    /// <summary>
    /// Starts as a trigger, meaning no screw is in it. The kinematic body keeps the hole in place
    /// under gravity while planks hang from it.
    /// </summary>
    private static GameObject MakeHole(PhysicsScene scene, float x)
    {
        var hole = scene.Object($"Hole {x}", new Vector2(x, 0f), HoleLayer, "HoleBoard");
        scene.Body(hole, RigidbodyType2D.Kinematic);
        PhysicsScene.Circle(hole, HoleRadius, trigger: true);
        return hole;
    }

    /// <summary>
    /// Returns how many planks were pinned. Each gets a hinge of its own on the hole, so one screw
    /// can hold several planks.
    /// </summary>
    private static int TakeScrew(PhysicsScene scene, GameObject hole)
    {
        hole.GetComponent<CircleCollider2D>()!.IsTrigger = false;
        var position = hole.Transform.Position;
        var pinned = 0;
        foreach (var collider in scene.Physics.OverlapCircleAll(new Vector2(position.X, position.Y), 0.65f * HoleRadius, LayerMasks.Of(PlankLayer)))
        {
            if (collider.GameObject.CompareTag("Plank") && collider.Transform.Parent is not null)
            {
                var hinge = hole.AddComponent<HingeJoint2D>();
                hinge.ConnectedBody = collider.AttachedRigidbody;
                // Zero leaves the anchor to the automatic set-up, which pins the plank where it
                // lies instead of pulling its centre onto the hole.
                hinge.ConnectedAnchor = Vector2.Zero;
                pinned++;
            }
        }

        return pinned;
    }

    private static void ReleaseScrew(GameObject hole)
    {
        hole.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        var hinges = hole.GetComponents<HingeJoint2D>();
        for (var i = hinges.Length - 1; i >= 0; i--)
        {
            // The push has to come before Destroy, while the hinge still leads to its plank. It
            // points towards the middle of the board: -5 for the hole at 0.8, +5 for the one at
            // -0.8. A hinge whose body is gone is just destroyed.
            hinges[i].ConnectedBody?.AddForce(new Vector2(hole.Transform.Position.X > 0f ? -5f : 5f, 0f));
            hole.Engine.Destroy(hinges[i]);
        }
    }

    private sealed class LineCatcher : Component, ITriggerListener
    {
        public List<string> Caught { get; } = [];

        /// <summary>
        /// Reacts on exit, not on entry, so a plank disappears only after it has passed through the
        /// line.
        /// </summary>
        public void OnTriggerExit2D(Collider2D other)
        {
            if (other.GameObject.CompareTag("Plank"))
            {
                Caught.Add(other.Name);
                other.GameObject.SetActive(false);
            }
        }
    }
}
