/*
 * Checks the home screen against chosen player data: the level path, spin progress, toasts,
 * counters, badges and the mascot. HomeStage writes the level and player data before it loads the
 * scene, so its arguments decide the first drawing, while changes made afterwards test how the
 * open screen follows. With a frame of 0.1 s, a Step count reads as tenths of a second.
 */
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Home;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.Meta.Home;

public sealed class HomeScreenTests
{
    /// <summary>
    /// Circle i carries level + i - 2, so level 7 gives 5 to 9. At level 1 the first two would be
    /// -1 and 0 and stay blank. At level 2 the second would be 1, yet it is blank too, because the
    /// first two circles are hidden as a pair.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "", "", "1", "2", "3" })]
    [InlineData(2, new[] { "", "", "2", "3", "4" })]
    [InlineData(7, new[] { "5", "6", "7", "8", "9" })]
    public void The_path_puts_the_current_level_on_the_third_circle_and_hides_the_first_two_at_levels_one_and_two(int level, string[] numbers)
    {
        using var stage = new HomeStage(level);

        // A circle without a number yields null, turned into an empty string here so that it can
        // be compared with the row's blanks.
        var shown = Enumerable.Range(0, stage.Path.listCircleLevel.Count).Select(i => stage.Path.NumberOn(i) ?? string.Empty);
        Assert.Equal(numbers, shown);
        var linesShown = stage.Path.listLineCanOff.Select(l => l.GameObject.ActiveSelf).ToArray();
        // The first two lines join the circles that are hidden at levels 1 and 2, so they appear
        // from level 3 on; the remaining lines do not depend on the level.
        Assert.Equal(level > 2, linesShown[0]);
        Assert.Equal(level > 2, linesShown[1]);
        Assert.All(linesShown.Skip(2), Assert.True);
        Assert.Equal($"Level {level}", stage.Home.txtLevel!.GameObject.GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// Wins are level - 1 and a spin takes five. Level 4 has 3 wins, so the bar reads 3/5 and the
    /// toast names the 2 still missing. Level 6 has 5 wins, so the badge is lit and the press
    /// counts as a spin event with no toast.
    /// </summary>
    [Theory]
    [InlineData(4, "3/5", false, "2", 0)]
    [InlineData(6, "5/5", true, null, 1)]
    public void The_spin_progress_badge_and_button_follow_the_wins_toward_the_next_spin(int level, string text, bool badge, string? toastWins, int spinEvents)
    {
        using var stage = new HomeStage(level);
        // Leaves 1.2 s for the progress bar to finish filling before its amount is read.
        stage.Step(12);

        Assert.Equal(text, stage.Noti.txtProgressSpin!.Content);
        Assert.Equal(badge, stage.Noti.notiLuckySpin!.ActiveSelf);
        Assert.Equal((level - 1) / 5f, stage.Noti.imgProgressSpin!.FillAmount, 3);

        stage.Home.OnClickLuckySpin();
        Assert.Equal(toastWins is not null, stage.Home.barToastSpin!.ActiveSelf);
        if (toastWins is not null)
        {
            Assert.Equal(toastWins, stage.Home.txtToastSpin!.Parameters["V1"]);
        }

        Assert.Equal(spinEvents, stage.Events("ev_btn_home_spin"));
    }

    /// <summary>
    /// Level 7 means 6 wins, a stored progress of 6 / 5 = 1.2. One used spin takes five wins away,
    /// leaving 1/5, or 0.2.
    /// </summary>
    [Fact]
    public void After_a_spin_at_level_seven_the_progress_drops_to_one_of_five_without_animating()
    {
        using var stage = new HomeStage(7, user => user.PreProgressSpin = 1.2f);
        stage.User.CountSpinLucky = 1;

        // Passing false asks for no animation, and no frame is stepped afterwards, so the text,
        // the fill and the stored progress must be final when the call returns.
        stage.Noti.CheckNotiSpin(false);

        Assert.Equal("1/5", stage.Noti.txtProgressSpin!.Content);
        Assert.Equal(0.2f, stage.Noti.imgProgressSpin!.FillAmount, 4);
        Assert.Equal(0.2f, stage.User.PreProgressSpin, 4);
        Assert.False(stage.Noti.notiLuckySpin!.ActiveSelf);
    }

    /// <summary>
    /// Level 2 has one win and no spin due, so without the switch this press would only raise the
    /// toast.
    /// </summary>
    [Fact]
    public void With_the_test_switch_the_spin_button_opens_the_spin_even_when_none_is_due()
    {
        using var stage = new HomeStage(2, user => user.IsTestSpin = true);

        stage.Home.OnClickLuckySpin();

        Assert.False(stage.Home.barToastSpin!.ActiveSelf);
        Assert.Equal(1, stage.Events("ev_btn_home_spin"));
    }

    [Fact]
    public void The_race_press_opens_the_teaser_and_its_toast_comes_when_the_teaser_closes_and_keeps_two_seconds_from_the_last_call()
    {
        using var stage = new HomeStage();
        var toast = stage.Home.barToastRace!;
        var host = UIManager.InstanceIn(stage.Game.Engine)!;

        // The toast lies under the popup layer: while the teaser is up it stays hidden.
        stage.Home.OnClickRace();
        stage.Step(5);
        Assert.True(host.popupRace1!.IsOpen);
        Assert.False(toast.ActiveSelf);

        host.popupRace1.OnClickClose();
        // The toast is awaited, not expected at once, because it appears only after the teaser has
        // closed.
        Assert.True(stage.Game.RunUntil(() => toast.ActiveSelf, 60), "closing the teaser left no toast");
        Assert.False(host.popupRace1.IsOpen);

        // A second call 1.5 s in starts the two seconds over.
        stage.Step(15);
        Assert.True(toast.ActiveSelf);
        stage.Home.ShowToastRace();
        // By now the first call is at least 3.4 s old, so a toast still timed from it would be
        // gone. Two more frames bring the second call to 2.1 s, past its limit.
        stage.Step(19);
        Assert.True(toast.ActiveSelf, "the second call restarts the two seconds");
        stage.Step(2);

        Assert.False(toast.ActiveSelf);
        // The event belongs to the press that opened the teaser; calling ShowToastRace directly
        // adds none.
        Assert.Equal(1, stage.Events("ev_show_popup_race"));
    }

    /// <summary>
    /// Values are rounded to the nearest whole number, not cut off: 1234.6 shows 1235 and 0.4 shows
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1234.6f, 9.6f, "1235", "10")]
    [InlineData(0.4f, 0f, "0", "0")]
    public void The_counters_show_whole_numbers_and_follow_every_change(float screws, float tickets, string screwText, string ticketText)
    {
        using var stage = new HomeStage();

        stage.User.NumScrew = screws;
        stage.User.NumTicket = tickets;

        // No frame is stepped after the assignments, so the counters must react to the change
        // itself and not to a later update.
        Assert.Equal(screwText, stage.Home.txtNumScrew!.Content);
        Assert.Equal(ticketText, stage.Home.txtNumTicket!.Content);
    }

    [Fact]
    public void The_daily_badge_shows_while_todays_reward_is_unclaimed()
    {
        using var stage = new HomeStage(3, user => user.IsClaimDaily = false);
        Assert.True(stage.Noti.notiDaily!.ActiveSelf);

        stage.User.IsClaimDaily = true;
        stage.Home.UpdateNotiDaily();

        Assert.False(stage.Noti.notiDaily.ActiveSelf);
    }

    /// <summary>
    /// Both objects are compared with the player's flag and not with a fixed value, so the test
    /// holds whichever way the remote value sets it. HomeStage has already waited for the remote
    /// values.
    /// </summary>
    [Fact]
    public void The_mascot_and_the_album_button_follow_the_remote_switch_once_remote_values_are_in()
    {
        using var stage = new HomeStage(3);

        Assert.Equal(stage.User.IsShowMascotAndCollect, stage.Path.mascotController!.GameObject.ActiveSelf);
        Assert.Equal(stage.User.IsShowMascotAndCollect, stage.Home.btnCollectible!.ActiveSelf);
    }

    [Fact]
    public void A_mascot_item_put_in_use_at_home_dresses_the_mascot_on_the_path_at_once()
    {
        using var stage = new HomeStage(3);
        // Supplies the scene source that answers HOME, standing in for the one a running game
        // would have, before any item is put in use.
        stage.Game.Engine.CreateObject("SceneUse").AddComponent<HomeSceneUse>();
        stage.User.LoadShopData();
        var shop = stage.User.ShopData!;
        shop.UnlockItem(RewardType.MASCOT, 2);
        var mascot = stage.Path.mascotController!.skeMascotAnim!;
        // The earlier skin is kept so that the test proves a change, and not merely that the
        // expected skin was already on.
        var before = mascot.AnimationState.Skin;

        shop.UseItem(RewardType.MASCOT, 2);

        Assert.NotEqual(before, mascot.AnimationState.Skin);
        Assert.Equal(Plankfall.Game.Shell.Skeletons.MascotController.SkinName(Plankfall.Game.Shell.Skeletons.MascotPose.HOME, 2), mascot.AnimationState.Skin);
    }

    [Fact]
    public void Closing_a_popup_over_home_makes_no_gameplay_controller()
    {
        using var stage = new HomeStage();

        var host = Plankfall.Game.Shell.Popups.UIManager.InstanceIn(stage.Game.Engine)!;
        host.ShowPopupReward([new Plankfall.Game.Foundation.Reward(RewardType.TICKET, 2, 0)], null);
        stage.Step(10);
        host.popupReward!.OnHide(null);
        stage.Step(30);

        Assert.False(host.popupReward.IsOpen);

        // Inactive objects are searched as well, so a controller that was created and then
        // switched off would also fail the test.
        Assert.Null(stage.Game.Engine.Scenes.FindFirstObjectOfType<Plankfall.Game.Gameplay.Flow.GamePlayController>(includeInactive: true));
    }

    private sealed class HomeSceneUse : Plankfall.Engine.Objects.Component, ISceneUseSource
    {
        public SceneName IndexSceneUse => SceneName.HOME;
    }
}
