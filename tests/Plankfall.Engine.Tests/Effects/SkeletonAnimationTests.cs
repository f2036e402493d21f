/*
 * Tests how a skeleton plays, queues and replaces animations, and how its skin and pose reach the
 * draw list. Each test builds the same small skeleton with Screw, starts clips on track 0 and
 * advances the scene by a chosen time. Results are read from completion events, the current track
 * entry, the head bone's pose or the sprite commands drawn. The expected values follow from the
 * clip lengths set in Screw: 0.25 seconds for Open, 0.2 for Close and 0.5 for Rotation.
 */
using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tests.Rendering;

namespace Plankfall.Engine.Tests.Effects;

public class SkeletonAnimationTests
{
    [Fact]
    public void A_one_shot_completes_once_and_holds_its_last_pose()
    {
        using var scene = new RenderingTestScene();
        var skeleton = Screw(scene);
        var completions = 0;
        var entry = skeleton.SetAnimation(0, "Open", loop: false)!;
        entry.Complete += _ => completions++;

        // Four times the clip's length, so a one-shot that wrongly started over would complete
        // more than once.
        scene.Host.RunSeconds(1f);

        Assert.Equal(1, completions);
        Assert.True(entry.IsComplete);
        Assert.True(skeleton.TryGetBonePose("head", out var pose));
        // M32 is the vertical translation. Root and head both rest at zero, so it equals the
        // clip's last key, 0.3.
        Assert.Equal(0.3f, pose.M32, 3);
    }

    [Fact]
    public void A_looping_animation_completes_every_round_until_replaced()
    {
        using var scene = new RenderingTestScene();
        var skeleton = Screw(scene);
        var rounds = 0;
        skeleton.SetAnimation(0, "Rotation", loop: true)!.Complete += _ => rounds++;

        // Rounds of 0.5 seconds end at 0.5 and 1.0; the extra 0.05 keeps rounding in the frame
        // steps from pushing the second one past the end of the run.
        scene.Host.RunSeconds(1.05f, 1f / 60f);
        Assert.Equal(2, rounds);

        skeleton.SetAnimation(0, "Close", loop: false);
        scene.Host.RunSeconds(1f);
        // The handler belongs to the replaced entry, so neither further rotation nor the end of
        // Close may raise the count.
        Assert.Equal(2, rounds);
    }

    [Fact]
    public void Queued_animations_follow_and_callbacks_may_chain()
    {
        using var scene = new RenderingTestScene();
        var skeleton = Screw(scene);
        var order = new List<string>();
        skeleton.Complete += e => order.Add(e.Name);
        skeleton.SetAnimation(0, "Open", loop: false);
        skeleton.AddAnimation(0, "Rotation", loop: true);

        // Open ends at 0.25 seconds and the queued Rotation takes over; its first round would end
        // only at about 0.75, so it is still current here.
        scene.Host.RunSeconds(0.5f);

        Assert.Equal("Rotation", skeleton.GetCurrent(0)!.Name);
        Assert.Equal("Open", order[0]);
    }

    [Fact]
    public void Unknown_names_are_ignored_and_time_scale_zero_freezes()
    {
        using var scene = new RenderingTestScene();
        var skeleton = Screw(scene);
        Assert.True(skeleton.SetSkin("skin02"));
        // A failed SetSkin returns false and leaves the chosen skin in place, as the next check
        // shows.
        Assert.False(skeleton.SetSkin("skin99"));
        Assert.Equal("skin02", skeleton.Skin);
        Assert.Null(skeleton.SetAnimation(0, "Dance", loop: true));

        skeleton.SetAnimation(0, "Open", loop: false);
        // Time stops before the first frame runs, so the track time must be exactly 0 rather than
        // merely small.
        scene.Host.Engine.Time.TimeScale = 0f;
        scene.Host.RunSeconds(1f);
        Assert.Equal(0f, skeleton.GetCurrent(0)!.TrackTime);

        // The skin's sprite is what is drawn.
        var drawn = scene.Host.DrawCommands.ToArray().Where(c => c.Kind == DrawKind.Sprite).Select(c => c.Texture!.Name);
        Assert.Contains("head2", drawn);
    }

    [Fact]
    public void What_is_drawn_follows_skin_changes_and_new_animations_after_the_skeleton_came_to_rest()
    {
        using var scene = new RenderingTestScene();
        var skeleton = Screw(scene);
        skeleton.SetAnimation(0, "Open", loop: false);
        scene.Host.RunSeconds(0.5f);
        // Taken after Open has finished, this is the reference for the raised head that later
        // poses are compared with.
        var raised = DrawnHead(scene);
        Assert.Equal("head1", raised.Texture!.Name);

        // The skin's own contents change, then another skin is chosen: both show on the next frame.
        skeleton.Data!.Skin("skin01").Set("head", new Sprite("head3", RenderingTestScene.SolidTexture("head3", 4, 4)));
        scene.Host.Step();
        Assert.Equal("head3", DrawnHead(scene).Texture!.Name);
        skeleton.SetSkin("skin02");
        scene.Host.Step();
        Assert.Equal("head2", DrawnHead(scene).Texture!.Name);

        // At rest the pose holds; a new animation moves the head again.
        scene.Host.Step();
        Assert.Equal(raised.Transform.M32, DrawnHead(scene).Transform.M32, 3);
        skeleton.SetAnimation(0, "Close", loop: false);
        // Close takes 0.2 seconds to bring the head from 0.3 down to 0, so after 0.5 it rests at
        // the bottom.
        scene.Host.RunSeconds(0.5f);
        Assert.NotEqual(raised.Transform.M32, DrawnHead(scene).Transform.M32, 3);
        skeleton.SetAnimation(0, "Open", loop: false);
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(raised.Transform.M32, DrawnHead(scene).Transform.M32, 3);
    }

    /// <summary>
    /// Returns the first sprite command in the list. That is the head only because these scenes
    /// draw one skeleton with a single slot; another sprite drawn earlier would be returned
    /// instead.
    /// </summary>
    private static DrawCommand DrawnHead(RenderingTestScene scene)
    {
        foreach (var command in scene.Host.Engine.DrawList.Commands)
        {
            if (command.Kind == DrawKind.Sprite)
            {
                return command;
            }
        }

        throw new InvalidOperationException("No sprite was drawn.");
    }

    /// <summary>
    /// Builds a root bone with a head bone on it and one slot, whose sprite is head1 or head2
    /// depending on the skin. No animation is started, so each test chooses its own. Changing a key
    /// time or value here shifts the numbers the tests expect.
    /// </summary>
    private static SkeletonAnimation Screw(RenderingTestScene scene)
    {
        var data = new SkeletonData("screw")
            .AddBone(new BoneData("root", null, Vector2.Zero))
            .AddBone(new BoneData("head", "root", Vector2.Zero))
            .AddSlot(new SlotData("head", "head"));
        data.Skin("skin01").Set("head", new Sprite("head1", RenderingTestScene.SolidTexture("head1", 4, 4)));
        data.Skin("skin02").Set("head", new Sprite("head2", RenderingTestScene.SolidTexture("head2", 4, 4)));
        data.AddAnimation(new SkeletonClip("Open").Bone("head", BoneProperty.Y, new Key(0f, 0f), new Key(0.25f, 0.3f, KeyEase.EaseOut)));
        data.AddAnimation(new SkeletonClip("Close").Bone("head", BoneProperty.Y, new Key(0f, 0.3f), new Key(0.2f, 0f)));
        // One full turn, so the last pose looks like the first and the loop has no visible jump.
        data.AddAnimation(new SkeletonClip("Rotation").Bone("head", BoneProperty.Rotation, new Key(0f, 0f), new Key(0.5f, -360f)));
        var skeleton = scene.Add<SkeletonAnimation>("screw");
        skeleton.Data = data;
        skeleton.SetSkin("skin01");
        return skeleton;
    }
}
