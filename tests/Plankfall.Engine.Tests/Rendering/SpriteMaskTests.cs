/*
 * Checks which renderers a sprite mask cuts, where it cuts them, and that later changes to the
 * mask reach the next frame. Tests build planks and a disc-shaped mask in a RenderingTestScene,
 * step its host, then inspect the draw list. Command finds a plank's draw command by its texture,
 * and MasksOn reads the masks attached to that command. The last theory compares whole-frame
 * snapshots of a scene that was played and then changed with those of a fresh scene changed before
 * its first frame.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;

namespace Plankfall.Engine.Tests.Rendering;

public class SpriteMaskTests
{
    /// <summary>
    /// The range runs from order 9 to 11 on layer 0. Order 11 is cut, so the front end is
    /// inclusive; order 0 lies behind the range, layer 1 is another layer, and the last plank has
    /// the right order but takes no part in masking.
    /// </summary>
    [Fact]
    public void A_mask_range_cuts_only_the_renderers_in_range_on_its_layer()
    {
        using var scene = new RenderingTestScene();
        var own = Plank(scene, "own", layer: 0, order: 10, MaskInteraction.VisibleOutsideMask);
        var light = Plank(scene, "light", layer: 0, order: 11, MaskInteraction.VisibleOutsideMask);
        var below = Plank(scene, "below", layer: 0, order: 0, MaskInteraction.VisibleOutsideMask);
        var other = Plank(scene, "otherLayer", layer: 1, order: 10, MaskInteraction.VisibleOutsideMask);
        var plain = Plank(scene, "unmaskable", layer: 0, order: 10, MaskInteraction.None);

        var mask = scene.Add<SpriteMask>("hole");
        mask.Sprite = DiscSprite();
        mask.SetRange(sortingLayer: 0, back: 9, front: 11);

        scene.Host.Step();

        var list = scene.Host.Engine.DrawList;
        Assert.Equal([mask], MasksOn(list, own));
        Assert.Equal([mask], MasksOn(list, light));
        Assert.Empty(MasksOn(list, below));
        Assert.Empty(MasksOn(list, other));
        Assert.Empty(MasksOn(list, plain));
        Assert.Equal(MaskInteraction.VisibleOutsideMask, Command(list, own).MaskInteraction);
    }

    /// <summary>
    /// The disc has a radius of 30 / 64, about 0.47 units, around (1, 1). Its centre must be fully
    /// covered, while (1.8, 1) is 0.8 units away and must have no coverage. The points go through
    /// the camera first because the mask reference takes canvas positions.
    /// </summary>
    [Fact]
    public void The_mask_reference_maps_canvas_points_onto_the_mask_shape()
    {
        using var scene = new RenderingTestScene();
        var plank = Plank(scene, "plank", layer: 0, order: 0, MaskInteraction.VisibleOutsideMask);
        var mask = scene.Add<SpriteMask>("hole");
        mask.Sprite = DiscSprite();
        // Without a custom range the mask applies to the plank with no sorting range being set.
        mask.IsCustomRange = false;
        mask.Transform.Position = new Vector3(1f, 1f, 0f);

        scene.Host.Step();

        var list = scene.Host.Engine.DrawList;
        var m = list.MasksOf(Command(list, plank)).ToArray().Single();
        var centre = scene.Camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f));
        var away = scene.Camera.WorldToScreenPoint(new Vector3(1.8f, 1f, 0f));
        Assert.True(m.CoverageAt(centre) > 0.99f);
        Assert.Equal(0f, m.CoverageAt(away));
    }

    [Fact]
    public void A_disabled_mask_no_longer_cuts()
    {
        using var scene = new RenderingTestScene();
        var plank = Plank(scene, "plank", layer: 0, order: 0, MaskInteraction.VisibleOutsideMask);
        var mask = scene.Add<SpriteMask>("hole");
        mask.Sprite = DiscSprite();
        mask.IsCustomRange = false;
        scene.Host.Step();
        Assert.Single(MasksOn(scene.Host.Engine.DrawList, plank));

        mask.GameObject.SetActive(false);
        scene.Host.Step();

        Assert.Empty(MasksOn(scene.Host.Engine.DrawList, plank));
        // The renderer still asks for VisibleOutsideMask, but with no mask left to apply its
        // command must carry None.
        Assert.Equal(MaskInteraction.None, Command(scene.Host.Engine.DrawList, plank).MaskInteraction);
    }

    [Fact]
    public void A_renderer_visible_only_inside_masks_draws_nothing_without_one()
    {
        using var scene = new RenderingTestScene();
        var inside = Plank(scene, "window", layer: 0, order: 5, MaskInteraction.VisibleInsideMask);
        var mask = scene.Add<SpriteMask>("hole");
        mask.Sprite = DiscSprite();
        mask.SetRange(sortingLayer: 0, back: 0, front: 1);

        // Order 5 is outside the range 0 to 1, so no mask reaches the plank and it must leave no
        // command at all. Command would throw here, so the list is searched by texture instead.
        scene.Host.Step();
        Assert.DoesNotContain(scene.Host.DrawCommands.ToArray(), c => c.Texture == inside.Sprite!.Texture);

        // Now order 5 is the front end of the range, and the plank appears, marked as visible
        // inside the mask.
        mask.SetRange(sortingLayer: 0, back: 4, front: 5);
        scene.Host.Step();
        Assert.Equal(MaskInteraction.VisibleInsideMask, Command(scene.Host.Engine.DrawList, inside).MaskInteraction);
    }

    /// <summary>
    /// Gives the plank a texture of its own, which Command relies on to tell planks apart. Eight
    /// pixels at 4 pixels per unit make it 2 units wide and high, larger than the one-unit disc
    /// image.
    /// </summary>
    private static SpriteRenderer Plank(RenderingTestScene scene, string name, int layer, int order, MaskInteraction interaction)
    {
        var r = scene.Add<SpriteRenderer>(name);
        r.Sprite = new Sprite(name, RenderingTestScene.SolidTexture(name, 8, 8), pixelsPerUnit: 4f);
        r.SortingLayer = layer;
        r.SortingOrder = order;
        r.MaskInteraction = interaction;
        return r;
    }

    public static TheoryData<string> MaskChanges => new() { "moved", "parent moved", "sprite", "camera moved" };

    [Theory]
    [MemberData(nameof(MaskChanges))]
    public void A_moved_or_changed_mask_cuts_where_a_fresh_one_does_in_the_next_frame(string change)
    {
        using var played = new RenderingTestScene();
        var parts = MaskedScene(played);
        // Two unchanged frames come first, so anything kept from one frame to the next is in place
        // before the change.
        played.Host.Step();
        played.Host.Step();
        var before = played.FrameSnapshot();

        ApplyMaskChange(played, parts, change);
        played.Host.Step();
        var after = played.FrameSnapshot();

        using var fresh = new RenderingTestScene();
        ApplyMaskChange(fresh, MaskedScene(fresh), change);
        fresh.Host.Step();

        // Guards the comparison below: if the change had no visible effect, both scenes could
        // match without proving anything.
        Assert.NotEqual(before, after);
        Assert.Equal(fresh.FrameSnapshot(), after);
    }

    /// <summary>
    /// Hangs the mask off a holder, at an offset from it, so that turning the holder moves the mask
    /// while its local position stays the same.
    /// </summary>
    private static SpriteMask MaskedScene(RenderingTestScene scene)
    {
        Plank(scene, "plank", layer: 0, order: 0, MaskInteraction.VisibleOutsideMask);
        var holder = scene.Host.Engine.CreateObject("holder");
        var mask = scene.Host.Engine.CreateObject("hole", holder.Transform).AddComponent<SpriteMask>();
        mask.Sprite = DiscSprite();
        mask.IsCustomRange = false;
        mask.Transform.LocalPosition = new Vector3(0.25f, 0.1f, 0f);
        return mask;
    }

    private static void ApplyMaskChange(RenderingTestScene scene, SpriteMask mask, string change)
    {
        switch (change)
        {
            case "moved":
                mask.Transform.LocalPosition = new Vector3(-0.3f, 0.2f, 0f);
                break;
            case "parent moved":
                mask.Transform.Parent!.LocalRotation = 40f;
                break;
            case "sprite":
                mask.Sprite = new Sprite("square", RenderingTestScene.SolidTexture("square", 8, 8));
                break;
            // Nothing in the masked pair moves here, but the mapping from canvas to mask depends
            // on the camera and must be worked out again.
            case "camera moved":
                scene.Camera.Transform.LocalPosition = new Vector3(0.5f, 0f, -10f);
                break;
        }
    }

    /// <summary>
    /// Paints a disc of radius 30 in a 64-pixel image, which leaves a transparent margin of 2
    /// pixels. At 64 pixels per unit the image spans one unit.
    /// </summary>
    private static Sprite DiscSprite()
    {
        var painter = new TexturePainter(64, 64);
        painter.Fill(Shape.Circle(painter.Center, 30f), Color.White);
        return new Sprite("disc", painter.ToTexture("disc"), pixelsPerUnit: 64f);
    }

    /// <summary>
    /// Compares textures by reference and expects exactly one match. It throws if the renderer drew
    /// nothing or drew several pieces, so it suits simple sprites with a texture of their own.
    /// </summary>
    private static DrawCommand Command(DrawList list, SpriteRenderer r) =>
        list.Commands.ToArray().Single(c => c.Texture == r.Sprite!.Texture);

    private static SpriteMask?[] MasksOn(DrawList list, SpriteRenderer r)
    {
        var c = Command(list, r);
        return list.MasksOf(c).ToArray().Select(m => m.Owner).ToArray();
    }
}
