/*
 * Checks the two skeleton wrappers, SkeletonUIBase on a canvas and SkeletonBase in the world:
 * choosing and mixing skins, tinting slots, playing animations and looking them up by name. Data
 * builds a small skeleton that the tests share in shape but not as an object, as each call makes a
 * new one. UiSkeleton and WorldSkeleton attach it to a wrapper through its animmation field. The
 * drawing tests step a frame and count sprites in the engine's draw list.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Skeletons;
using Plankfall.Game.Shell.Theme;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell.Skeletons;

public sealed class SkeletonWrapperTests
{
    private static SkeletonData Data()
    {
        var sprite = new Sprite("s", new Texture("s", 2, 2));
        var data = new SkeletonData("probe")
            .AddBone(new BoneData("root", null, Vector2.Zero))
            .AddSlot(new SlotData("body", "root"))
            .AddSlot(new SlotData("sword", "root"))
            .AddSlot(new SlotData("effect_glow", "root"))
            .AddSlot(new SlotData("hat", "root"));
        // The two skins fill different slots, so the number of sprites drawn tells how many of
        // them a mixed skin holds.
        data.Skin("Coin/01").Set("body", sprite);
        data.Skin("hats/red").Set("hat", sprite);
        // The suffix lets a lookup of "idle" show that part of a name is enough.
        data.AddAnimation(new SkeletonClip("idle_2", 1f));
        data.AddAnimation(new SkeletonClip("walk", 0.5f));
        return data;
    }

    private static SkeletonUIBase UiSkeleton(GameEngine engine)
    {
        var canvas = UIFactory.CreateCanvas(engine, "Canvas");
        var go = UIFactory.CreateObject(canvas.Transform, "Skeleton");
        var graphic = go.AddComponent<SkeletonGraphic>();
        // The data is assigned before Initialize, which has to find it there to build the
        // skeleton.
        graphic.skeletonDataAsset = Data();
        graphic.Initialize(overwrite: false);
        var wrapper = go.AddComponent<SkeletonUIBase>();
        wrapper.animmation = graphic;
        return wrapper;
    }

    [Theory]
    [InlineData("Coin/01", "Coin/01")]
    [InlineData("Coin/99", null)] // unknown: no skin, set-up attachments only
    public void A_ui_skin_is_found_by_name_or_none_is_shown(string name, string? expected)
    {
        using var game = new GameHost();
        var skeleton = UiSkeleton(game.Engine);
        // A skin is set beforehand, so a null afterwards shows that the unknown name cleared it,
        // not that none was ever set.
        skeleton.SetSkin("hats/red");

        skeleton.SetSkin(name);

        Assert.Equal(expected, skeleton.AnimSke!.AnimationState.Skin);
    }

    [Fact]
    public void The_skin_theme_listener_switches_the_skeletons_skin()
    {
        using var game = new GameHost();
        var skeleton = UiSkeleton(game.Engine);
        UserData.ThemeGame = 1;
        var listener = skeleton.GameObject.AddComponent<ThemeListenerSkeleton>();
        listener.skeletonUI = skeleton;
        listener.themeData = new ThemeData { lstThemeData = [new(ThemeType.Default, "hats/red"), new(ThemeType.New, "Coin/01")] };

        // The theme is already 1 when the event goes out, so the listener takes the entry for
        // ThemeType.New, "Coin/01".
        game.Engine.Broker.Publish(new EvtChangeTheme());

        Assert.Equal("Coin/01", skeleton.AnimSke!.AnimationState.Skin);
    }

    [Fact]
    public void Tinting_by_colour_skips_effect_and_ignored_slots_and_paints_weapons_blue()
    {
        using var game = new GameHost();
        var skeleton = UiSkeleton(game.Engine);
        skeleton.ignoreSlots = ["hat"];
        skeleton.lstSlotWeapon = ["sword"];

        // Red reaches only "body". The sword is listed as a weapon and turns blue whatever the
        // colour asked for, while "effect_glow" and the ignored "hat" keep white.
        skeleton.SetSkinByColor(Color.Red);

        var graphic = skeleton.AnimSke!;
        Assert.Equal(Color.Red, graphic.GetSlotColor("body"));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), graphic.GetSlotColor("sword"));
        Assert.Equal(Color.White, graphic.GetSlotColor("effect_glow"));
        Assert.Equal(Color.White, graphic.GetSlotColor("hat"));
    }

    [Fact]
    public void Without_a_skeleton_both_wrappers_run_the_callback_at_once()
    {
        using var game = new GameHost();
        var calls = 0;
        var world = game.Engine.CreateObject("World").AddComponent<SkeletonBase>();
        var ui = game.Engine.CreateObject("Ui").AddComponent<SkeletonUIBase>();

        // Neither wrapper has its animmation set. No frame is stepped before the count is read, so
        // the callbacks must have run inside SetAnim itself.
        Assert.Equal(0f, world.SetAnim(0, "walk", false, () => calls++));
        ui.SetAnim(0, "walk", false, () => calls++);

        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_world_skeleton_answers_durations_substring_lookups_and_mixes_skins()
    {
        using var game = new GameHost();
        var go = game.Engine.CreateObject("World");
        var animation = go.AddComponent<SkeletonAnimation>();
        animation.Data = Data();
        var skeleton = go.AddComponent<SkeletonBase>();
        skeleton.animmation = animation;

        // SetAnim answers with the clip's length, and "walk" was made 0.5 s long.
        Assert.Equal(0.5f, skeleton.SetAnim(0, "walk", true));
        Assert.True(skeleton.HasAnim("idle"));
        Assert.False(skeleton.HasAnim("run"));
        var error = Assert.Throws<ArgumentNullException>(() => skeleton.HasAnim(null!));
        Assert.Equal("animationName", error.ParamName);
        // Only the start is compared, because the framework appends the parameter's name to the
        // message.
        Assert.StartsWith("animationName cannot be null.", error.Message, StringComparison.Ordinal);

        // An animation the skeleton lacks answers 0 and still runs the caller's callback, once.
        var called = 0;
        Assert.Equal(0f, skeleton.SetAnim(0, "no such", true, () => called++));
        Assert.Equal(1, called);

        // The unknown name in the middle is passed over, and the two known skins are merged into
        // one called "Skin".
        skeleton.SetSkin(["Coin/01", "missing", "hats/red"]);
        Assert.Equal("Skin", animation.Skin);
    }

    /// <summary>
    /// The last number is the count of sprites expected after the second call. In the first row
    /// "Coin/01" must be gone, leaving 1; in the second both skins add up to 2; in the third the
    /// only name is unknown, so nothing is left.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Coin/01", "hats/red" }, new[] { "hats/red" }, 1)]
    [InlineData(new[] { "hats/red" }, new[] { "Coin/01", "hats/red" }, 2)]
    [InlineData(new[] { "Coin/01" }, new[] { "missing" }, 0)]
    public void A_mixed_skin_shows_only_what_the_last_call_named_and_leaves_the_shared_data_alone(string[] first, string[] second, int drawn)
    {
        using var game = new GameHost();
        var camera = game.Engine.CreateObject("Main Camera");
        // Sprites works through the scene's main camera, so one with this tag has to exist before
        // the frame is stepped.
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var data = Data();
        var skeleton = WorldSkeleton(game.Engine, "World", data);
        // Both skeletons hold the same data object, so a mix written into it could show up on this
        // one as well.
        var other = WorldSkeleton(game.Engine, "Other", data);
        // Moved away so that its sprites are not counted at the first skeleton's place, and the
        // other way round.
        other.animmation!.Transform.Position = new Vector3(50f, 0f, 0f);

        skeleton.SetSkin(first);
        skeleton.SetSkin(second);
        game.Host.Step();

        // The mix must belong to the skeleton that asked for it, so the data has no skin of that
        // name.
        Assert.Null(data.FindSkin("Skin"));
        Assert.Equal(drawn, Sprites(game.Engine, skeleton.animmation!));
        Assert.Equal(0, Sprites(game.Engine, other.animmation!));
    }

    private static SkeletonBase WorldSkeleton(GameEngine engine, string name, SkeletonData data)
    {
        var go = engine.CreateObject(name);
        var animation = go.AddComponent<SkeletonAnimation>();
        animation.Data = data;
        var skeleton = go.AddComponent<SkeletonBase>();
        skeleton.animmation = animation;
        return skeleton;
    }

    // Sprites drawn at the skeleton's own place.
    private static int Sprites(GameEngine engine, SkeletonAnimation skeleton)
    {
        var at = engine.Scenes.MainCamera!.WorldToCanvas;
        // Draw commands are in canvas coordinates, so the skeleton's world position is taken
        // through the camera first.
        var origin = Vector2.Transform(new Vector2(skeleton.Transform.Position.X, skeleton.Transform.Position.Y), at);
        var count = 0;
        foreach (var command in engine.DrawList.Commands)
        {
            // M31 and M32 are the translation part of the command's matrix. A sprite within 40
            // canvas units of the skeleton's origin counts as its own, so skeletons compared this
            // way must stand well apart.
            if (command.Kind == DrawKind.Sprite && Vector2.Distance(new Vector2(command.Transform.M31, command.Transform.M32), origin) < 40f)
            {
                count++;
            }
        }

        return count;
    }
}
