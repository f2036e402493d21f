/*
 * Checks that sprites reusing their commands from the previous frame never show stale output.
 * Build sets up three sprites drawn in a fixed order, a parent for the middle one and a mask that
 * cuts the last; Apply makes one named change to them. FreshBuildCheck.Run plays a scene, applies
 * the change and returns snapshots to compare with a scene that had the change before its first
 * frame. The other tests toggle or move the subject over several frames and compare snapshots in
 * the same way.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Tests.Rendering;

/// <summary>
/// A sprite that stands still copies its commands from the frame before instead of building them again: every change
/// to what it is drawn from must show in the very next frame exactly as a freshly built sprite draws it.
/// </summary>
public sealed class SpriteRecordingTests
{
    /// <summary>
    /// Each name must have a case in Apply. An unknown name changes nothing, so the before and
    /// after frames stay equal and the theory fails.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "sprite", "colour", "flip x", "flip y", "draw mode", "size", "moved", "parent moved", "masked", "hidden",
        "commands before it", "simple sprite's size", "mask moved", "mask off", "second mask", "masked subject's mask moved",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frame_as_a_fresh_build_draws_it(string change)
    {
        var (before, after, fresh) = FreshBuildCheck.Run(() => new RenderingTestScene(), Build, parts => Apply(parts, change));

        // Without this a change that has no effect on the frame would pass the comparison with the
        // fresh scene.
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
        // Compares the first frame, which had nothing to copy from, with the third, which follows
        // two identical ones.
        Assert.Equal(first, scene.FrameSnapshot());

        // Hiding the subject for one frame also shifts the commands of the sprite after it, and
        // both must return to exactly what the first frame held.
        parts.Subject.Visible = false;
        scene.Host.Step();
        parts.Subject.Visible = true;
        scene.Host.Step();
        Assert.Equal(first, scene.FrameSnapshot());

        // One frame with the subject masked moves the masks of the sprite after it; back at their old entries the
        // next frame must not take what that frame left there.
        parts.Subject.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        scene.Host.Step();
        parts.Subject.MaskInteraction = MaskInteraction.None;
        scene.Host.Step();
        Assert.Equal(first, scene.FrameSnapshot());
    }

    [Fact]
    public void A_sprite_that_moves_every_frame_and_then_stops_draws_each_frame_as_a_fresh_build()
    {
        using var played = new RenderingTestScene();
        var parts = Build(played);
        // Mixes moving and resting: three steps that move, two at rest on 0.3, one more move, then
        // three at rest. This covers the switch from building to copying and back again.
        float[] path = [0.1f, 0.2f, 0.3f, 0.3f, 0.3f, 0.4f, 0.4f, 0.4f, 0.4f];
        foreach (var x in path)
        {
            parts.Subject.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            played.Host.Step();

            // A new scene per position, stepped once, has no earlier frame to copy from. Snapshots
            // name textures rather than compare references, so two separate scenes can be equal.
            using var fresh = new RenderingTestScene();
            Build(fresh).Subject.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            fresh.Host.Step();
            Assert.Equal(fresh.FrameSnapshot(), played.FrameSnapshot());
        }
    }

    /// <summary>
    /// Sorting orders 0, 1 and 2 fix the draw sequence: before, subject, after. Changes to the
    /// first two therefore shift the command positions of those behind them, which is what several
    /// cases depend on.
    /// </summary>
    private static Parts Build(RenderingTestScene scene)
    {
        var before = scene.Add<SpriteRenderer>("before");
        before.Sprite = new Sprite("board", RenderingTestScene.SolidTexture("board", 8, 8));
        before.SortingOrder = 0;

        var parent = scene.Host.Engine.CreateObject("parent");
        var subjectObject = scene.Host.Engine.CreateObject("subject", parent.Transform);
        var subject = subjectObject.AddComponent<SpriteRenderer>();
        subject.Sprite = Bordered("plank");
        subject.DrawMode = SpriteDrawMode.Sliced;
        subject.Size = new Vector2(3f, 1f);
        subject.SortingOrder = 1;
        subject.Transform.LocalPosition = new Vector3(0.5f, -0.25f, 0f);

        // Drawn after the subject: its copied commands must follow whatever the subject drew.
        var after = scene.Add<SpriteRenderer>("after");
        after.Sprite = Bordered("tile");
        after.DrawMode = SpriteDrawMode.Tiled;
        after.Size = new Vector2(2f, 1.5f);
        after.SortingOrder = 2;

        // Cut by the mask: its masks follow those of whatever was drawn before it.
        after.MaskInteraction = MaskInteraction.VisibleOutsideMask;

        var mask = scene.Add<SpriteMask>("hole");
        mask.Sprite = new Sprite("disc", RenderingTestScene.SolidTexture("disc", 4, 4));
        mask.IsCustomRange = false;
        mask.Transform.LocalPosition = new Vector3(0.2f, 0.1f, 0f);
        return new Parts(before, subject, parent.Transform, mask);
    }

    /// <summary>
    /// Makes its change without stepping the host, so the same method serves both the played scene
    /// and the fresh one.
    /// </summary>
    private static void Apply(Parts parts, string change)
    {
        var subject = parts.Subject;
        switch (change)
        {
            // The new sprite has the same size and borders as the old one, so only the texture
            // tells the frames apart.
            case "sprite":
                subject.Sprite = Bordered("other");
                break;
            case "colour":
                subject.Color = new Color(0.8f, 0.4f, 0.2f, 0.9f);
                break;
            case "flip x":
                subject.FlipX = true;
                break;
            case "flip y":
                subject.FlipY = true;
                break;
            case "draw mode":
                subject.DrawMode = SpriteDrawMode.Tiled;
                break;
            case "size":
                subject.Size = new Vector2(2.5f, 1.25f);
                break;
            case "moved":
                subject.Transform.LocalPosition = new Vector3(0.75f, 0.5f, 0f);
                break;
            // The subject's local position stays the same; its place in the world changes through
            // the parent alone.
            case "parent moved":
                parts.Parent.LocalRotation = 30f;
                break;
            case "masked":
                subject.MaskInteraction = MaskInteraction.VisibleOutsideMask;
                break;
            case "hidden":
                subject.Enabled = false;
                break;
            // Takes away the command ahead of the subject, so the subject's own commands move to
            // an earlier place in the list although nothing about it changed.
            case "commands before it":
                parts.Before.Visible = false;
                break;
            // The subject is unmasked here, so this shows only on the last sprite, which itself
            // stands still.
            case "mask moved":
                parts.Mask.Transform.LocalPosition = new Vector3(-0.4f, 0.3f, 0f);
                break;
            case "mask off":
                parts.Mask.Enabled = false;
                break;
            case "second mask":
                var second = parts.Mask.Engine.CreateObject("hole2").AddComponent<SpriteMask>();
                second.Sprite = new Sprite("disc2", RenderingTestScene.SolidTexture("disc2", 4, 4));
                second.IsCustomRange = false;
                break;
            // Both changes fall in the same frame, so the subject must pick up the mask at its new
            // place, not where it was a frame ago.
            case "masked subject's mask moved":
                subject.MaskInteraction = MaskInteraction.VisibleOutsideMask;
                parts.Mask.Transform.LocalPosition = new Vector3(-0.4f, 0.3f, 0f);
                break;
            // Keeps the name "board" but doubles the texture's width, so the difference must come
            // from the drawn rectangles and not from the texture name.
            case "simple sprite's size":
                parts.Before.Sprite = new Sprite("board", RenderingTestScene.SolidTexture("board", 16, 8));
                break;
        }
    }

    /// <summary>
    /// Borders of 4 pixels on a 12-pixel texture leave a middle of 4 pixels, so sliced and tiled
    /// drawing both have corners, edges and a centre to draw.
    /// </summary>
    private static Sprite Bordered(string name) =>
        new(name, RenderingTestScene.SolidTexture(name, 12, 12), border: SpriteBorder.All(4f));

    private sealed record Parts(SpriteRenderer Before, SpriteRenderer Subject, Transform Parent, SpriteMask Mask);
}
