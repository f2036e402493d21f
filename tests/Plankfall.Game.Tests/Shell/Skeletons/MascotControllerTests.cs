/*
 * Checks how the mascot turns a pose and the item in use into a skin name and an animation name,
 * and what it does when the skeleton lacks either. The Mascot helper writes the item into the
 * shared UserData and builds the mascot; a test then calls Init with a pose and reads the
 * animation state. The last test goes through the skeleton data itself, so that each name the
 * controller can form for a known pose and item is really there.
 */
using Plankfall.Engine.Core;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Skeletons;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell.Skeletons;

public sealed class MascotControllerTests
{
    private static MascotController Mascot(GameEngine engine, int item)
    {
        UserData.Instance.Init();
        // The list of used items is indexed by reward type, and Init looks the item up there, so
        // changing this entry affects the next Init.
        UserData.Instance.ShopData!.ListItemUsed[(int)RewardType.MASCOT] = item;
        var canvas = UIFactory.CreateCanvas(engine, "Canvas");
        var mascot = MascotView.Create(canvas.Transform, default, MascotPose.FRONT);
        // Cleared before the object is activated, so that the pose shown comes from the test's own
        // Init call.
        mascot.poseOnEnable = null;
        mascot.GameObject.SetActive(true);
        return mascot;
    }

    [Theory]
    [InlineData(0, "/00")]
    [InlineData(7, "/07")]
    [InlineData(9, "/09")]
    [InlineData(10, "/10")]
    [InlineData(12, "/12")]
    public void Skin_names_carry_the_item_in_two_digits(int item, string ending) =>
        Assert.EndsWith(ending, MascotController.SkinName(MascotPose.LOSE, item), StringComparison.Ordinal);

    /// <summary>
    /// HOME and WIN share the "win" folder but play different animations, so a skin alone does not
    /// tell the pose.
    /// </summary>
    [Theory]
    [InlineData(MascotPose.LOSE, 3, "lose/03", "lose(loseSkin)")]
    [InlineData(MascotPose.HOME, 7, "win/07", "home(winSkin)")]
    [InlineData(MascotPose.WIN, 7, "win/07", "win(winSkin)")]
    [InlineData(MascotPose.LOADING, 0, "loading/00", "loading(loadingSkin)")]
    [InlineData(MascotPose.COIN, 5, "Coin/05", "Coin")]
    [InlineData(MascotPose.BACK, 1, "Back/01", "Back")]
    [InlineData(MascotPose.FRONT, 2, "Front/02", "Front")]
    public void A_pose_shows_its_folders_skin_for_the_item_in_use_and_loops_its_animation(MascotPose pose, int item, string skin, string animation)
    {
        using var game = new GameHost().WithFoundation();
        var mascot = Mascot(game.Engine, item);

        mascot.Init(pose);

        var state = mascot.skeMascotAnim!.AnimationState;
        Assert.Equal(skin, state.Skin);
        Assert.Equal(animation, state.GetCurrent(0)?.Name);
        Assert.True(state.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void Names_the_skeleton_lacks_are_skipped_and_the_rest_still_happens()
    {
        using var game = new GameHost().WithFoundation();
        var mascot = Mascot(game.Engine, 5);
        mascot.Init(MascotPose.LOSE);

        // An item past the painted ones keeps the skin shown; the animation still switches.
        UserData.Instance.ShopData!.ListItemUsed[(int)RewardType.MASCOT] = 42;
        // Skin and animation are applied separately: there is no skin for item 42, so "lose/05"
        // stays while the animation moves on to home.
        mascot.Init(MascotPose.HOME);
        var state = mascot.skeMascotAnim!.AnimationState;
        Assert.Equal("lose/05", state.Skin);
        Assert.Equal("home(winSkin)", state.GetCurrent(0)?.Name);

        // A pose outside the table asks for "default" names, which the mascot does not have.
        mascot.Init((MascotPose)9);
        // Here both lookups fail, so skin and animation keep their values from the call before.
        Assert.Equal("lose/05", state.Skin);
        Assert.Equal("home(winSkin)", state.GetCurrent(0)?.Name);
    }

    [Fact]
    public void The_mascot_has_a_skin_for_every_folder_and_item_and_every_pose_animation()
    {
        using var game = new GameHost();
        var data = MascotArt.Of(game.Engine).Data;

        foreach (var pose in Enum.GetValues<MascotPose>())
        {
            // The animation depends on the pose alone, so it is checked once per pose, outside the
            // loop over items.
            Assert.NotNull(data.FindAnimation(MascotController.GetAnimationName(pose)));
            for (var item = 0; item < MascotArt.ItemCount; item++)
            {
                Assert.NotNull(data.FindSkin(MascotController.SkinName(pose, item)));
            }
        }
    }
}
