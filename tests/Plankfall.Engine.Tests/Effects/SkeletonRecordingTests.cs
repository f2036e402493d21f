/*
 * Checks that a skeleton which reuses its earlier draw commands never shows stale ones. Build sets
 * up a scene with a sprite, two skeletons and a mask; Apply makes one named change to it. The
 * theory compares the frame after the change with one from a freshly built scene, while the other
 * test hides and shows objects so that the commands shift in the list. Both compare snapshots of
 * whole frames, so a wrong command of another object fails them too.
 */
using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tests.Rendering;

namespace Plankfall.Engine.Tests.Effects;

/// <summary>
/// A skeleton at rest copies its commands from the frame before instead of drawing its slots again: every change to
/// what it is drawn from must show in the very next frame exactly as a freshly built skeleton draws it.
/// </summary>
public sealed class SkeletonRecordingTests
{
    /// <summary>
    /// Each name must have a case in Apply. A name without one changes nothing, and the test then
    /// fails because the frames before and after are equal.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "colour", "moved", "parent moved", "skin", "skin contents", "default skin contents", "animation", "slot fade",
        "data", "screen space", "masked", "commands before it", "hidden",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frame_as_a_fresh_build_draws_it(string change)
    {
        var (before, after, fresh) = FreshBuildCheck.Run(() => new RenderingTestScene(), Build, parts => Apply(parts, change));

        // Guards the test itself: a change that left the picture as it was would make the next
        // comparison prove nothing.
        Assert.NotEqual(before, after);
        Assert.Equal(fresh, after);
    }

    [Fact]
    public void Frames_at_rest_draw_the_same_and_a_frame_drawn_otherwise_in_between_changes_nothing()
    {
        using var scene = new RenderingTestScene();
        var parts = Build(scene);
        scene.Host.Step();
        var first = scene.FrameSnapshot();
        scene.Host.Step();
        scene.Host.Step();
        // Two more steps give the skeletons a chance to reuse their commands, and the frame must
        // still equal the first.
        Assert.Equal(first, scene.FrameSnapshot());

        // One frame without the sprite drawn before the skeletons moves their commands; back at their old entries
        // the next frame must not take what that frame left there for them.
        parts.Before.Visible = false;
        scene.Host.Step();
        parts.Before.Visible = true;
        scene.Host.Step();
        Assert.Equal(first, scene.FrameSnapshot());

        // One frame without the first skeleton: the second one draws into its entries, which it must not take as
        // still its own when it comes back.
        parts.Skeleton.Visible = false;
        scene.Host.Step();
        parts.Skeleton.Visible = true;
        scene.Host.Step();
        Assert.Equal(first, scene.FrameSnapshot());
    }

    /// <summary>
    /// Creates the objects in an order that matters: the sprite's command comes before those of the
    /// skeletons, so hiding it shifts theirs. Returned are just the parts that the tests change
    /// later.
    /// </summary>
    private static Parts Build(RenderingTestScene scene)
    {
        var before = scene.Add<SpriteRenderer>("before");
        before.Sprite = new Sprite("board", RenderingTestScene.SolidTexture("board", 8, 8));
        var holder = scene.Host.Engine.CreateObject("holder");
        var skeleton = holder.AddComponent<SkeletonAnimation>();
        skeleton.Data = Screw("screw");
        skeleton.SetSkin("skin01");
        skeleton.Transform.LocalPosition = new Vector3(0.5f, -0.25f, 0f);
        // The extra parent lets a test move the skeleton without touching its own transform, which
        // keeps its local position.
        var parent = scene.Host.Engine.CreateObject("parent");
        holder.Transform.SetParent(parent.Transform);

        // A second skeleton after the first: its copied commands must follow whatever the first one drew.
        var after = scene.Add<SkeletonAnimation>("after");
        after.Data = Screw("screw");
        after.SetSkin("skin02");
        after.Transform.LocalPosition = new Vector3(-1f, 1f, 0f);

        // The skeletons do not react to the mask as built; it is there for the case that sets
        // MaskInteraction.
        var mask = scene.Add<SpriteMask>("hole");
        mask.Sprite = new Sprite("disc", RenderingTestScene.SolidTexture("disc", 4, 4));
        mask.IsCustomRange = false;
        return new Parts(before, skeleton, parent.Transform);
    }

    private static void Apply(Parts parts, string change)
    {
        var skeleton = parts.Skeleton;
        switch (change)
        {
            case "colour":
                skeleton.Color = new Color(0.8f, 0.4f, 0.2f, 0.9f);
                break;
            case "moved":
                skeleton.Transform.LocalPosition = new Vector3(0.75f, 0.5f, 0f);
                break;
            case "parent moved":
                // The holder sits off the parent's origin at (0.5, -0.25), so turning the parent
                // both moves and rotates the skeleton.
                parts.Parent.LocalRotation = 30f;
                break;
            case "skin":
                skeleton.SetSkin("skin02");
                break;
            case "skin contents":
                skeleton.Data!.Skin("skin01").Set("head", new Sprite("head3", RenderingTestScene.SolidTexture("head3", 6, 4)));
                break;
            case "default skin contents":
                // The body sprite is defined only in the default skin, so this change must show
                // although the chosen skin is skin01.
                skeleton.Data!.Skin(SkeletonData.DefaultSkinName).Set("body", new Sprite("body2", RenderingTestScene.SolidTexture("body2", 2, 6)));
                break;
            case "animation":
                skeleton.SetAnimation(0, "Open", loop: false);
                break;
            case "slot fade":
                // The clip's first key has alpha 0.5, so the head is already fainter at the start
                // of the clip.
                skeleton.SetAnimation(0, "Fade", loop: false);
                break;
            case "data":
                // A separate data object with the same bones and slots but another head sprite, so
                // reuse based on structure alone would show the old head.
                var other = Screw("other");
                other.Skin("skin01").Set("head", new Sprite("head4", RenderingTestScene.SolidTexture("head4", 4, 8)));
                skeleton.Data = other;
                skeleton.SetSkin("skin01");
                break;
            case "screen space":
                skeleton.DrawSpace = RenderSpace.Screen;
                skeleton.ScreenPixelsPerUnit = 40f;
                break;
            case "masked":
                skeleton.MaskInteraction = MaskInteraction.VisibleOutsideMask;
                break;
            case "commands before it":
                // Leaves the skeleton itself alone; only the place of its commands in the list
                // changes.
                parts.Before.Visible = false;
                break;
            case "hidden":
                skeleton.Enabled = false;
                break;
        }
    }

    /// <summary>
    /// Builds a skeleton with a body slot on the root and a head slot on a bone that is offset and
    /// turned. Every call returns new data, so the two skeletons in a scene share none and a change
    /// to one skin cannot reach the other.
    /// </summary>
    private static SkeletonData Screw(string name)
    {
        var data = new SkeletonData(name)
            .AddBone(new BoneData("root", null, Vector2.Zero))
            .AddBone(new BoneData("head", "root", new Vector2(0f, 0.1f), Rotation: 15f))
            .AddSlot(new SlotData("body", "root"))
            .AddSlot(new SlotData("head", "head", new Color(1f, 0.9f, 0.8f)));
        data.Skin(SkeletonData.DefaultSkinName).Set("body", new Sprite("body", RenderingTestScene.SolidTexture("body", 4, 6)));
        // This head has an offset, a rotation and a scale of its own on top of the bone's, so a
        // reused command must have all of them combined correctly.
        data.Skin("skin01").Set("head", new SkeletonAttachment(new Sprite("head1", RenderingTestScene.SolidTexture("head1", 4, 4)), new Vector2(0.1f, 0f), 20f, 1.5f));
        data.Skin("skin02").Set("head", new Sprite("head2", RenderingTestScene.SolidTexture("head2", 4, 4)));
        data.AddAnimation(new SkeletonClip("Open").Bone("head", BoneProperty.Y, new Key(0f, 0f), new Key(0.25f, 0.3f)));
        data.AddAnimation(new SkeletonClip("Fade").Slot("head", SlotProperty.Alpha, new Key(0f, 0.5f), new Key(0.25f, 0f)));
        return data;
    }

    private sealed record Parts(SpriteRenderer Before, SkeletonAnimation Skeleton, Transform Parent);
}
