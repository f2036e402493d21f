/*
 * Drives the HUD of a running gameplay scene through FlowHost and reads back its texts, colours,
 * visible objects and positions. Most tests load a part first, then set a state or call a HUD
 * method directly, so that one rule can be checked without playing the level. There are two sets
 * of bars, and GetTopBarController and GetPowerItemController return those of the chosen set.
 * Button tests also look at the game state and the recorded analytics events, which show whether a
 * click was acted on.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Tests.Gameplay.Flow;

namespace Plankfall.Game.Tests.Gameplay.UI;

/// <summary>The in-level HUD: clock texts, the set of bars per look, the top bar's lights and buttons, the use mode.</summary>
public class HudTests
{
    /// <summary>
    /// The colour changes between 00:06, still white, and 00:05, already red. Red lasts down to and
    /// including 00:00.
    /// </summary>
    [Theory]
    [InlineData(1, 30, "01:30", false)]
    [InlineData(3, 0, "03:00", false)]
    [InlineData(1, 0, "01:00", false)]
    [InlineData(0, 6, "00:06", false)]
    [InlineData(0, 5, "00:05", true)]
    [InlineData(0, 0, "00:00", true)]
    public void The_clock_text_is_two_digit_and_red_in_its_last_five_seconds(int minutes, int seconds, string text, bool red)
    {
        using var flow = new FlowHost();
        flow.Controller.LoadPart(GamePlayConfig.LevelState.MINI);
        // The time is passed in directly, so the test does not have to wait for the level clock to
        // run down.
        flow.Hud.ShowTimeRemain(minutes, seconds);

        Assert.Equal(text, flow.Clock);
        Assert.Equal(red ? GamePlayUIController.ClockRed : GamePlayUIController.ClockWhite, flow.Hud.ClockText.Color);
    }

    /// <summary>
    /// Theme 2 is here to show that the rule is "not 0" and not "equal to 1".
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Any_look_but_the_first_uses_the_second_set_of_bars(int themeUse, bool second)
    {
        using var flow = new FlowHost();
        var hud = flow.Hud;
        hud.ChooseSet(themeUse);

        Assert.Equal(!second, hud.topBarController.GameObject.ActiveSelf);
        Assert.Equal(second, hud.topBarV2Controller.GameObject.ActiveSelf);
        Assert.Equal(!second, hud.powerItemController.GameObject.ActiveSelf);
        Assert.Equal(second, hud.powerItemV2Controller.GameObject.ActiveSelf);
        Assert.Equal(second, hud.barTimeRemainV2.GameObject.ActiveSelf);
        // Other HUD code reaches the top bar through this getter, so it has to follow the visible
        // set.
        Assert.Same(second ? hud.topBarV2Controller : hud.topBarController, hud.GetTopBarController);
    }

    /// <summary>
    /// The notice depends on the level and not the part: level 1 shows it in both parts and level
    /// 12 does not.
    /// </summary>
    [Theory]
    [InlineData(GamePlayConfig.LevelState.MINI, 1, false, true)]
    [InlineData(GamePlayConfig.LevelState.HARD, 1, true, true)]
    [InlineData(GamePlayConfig.LevelState.HARD, 12, true, false)]
    public void A_part_load_sets_the_level_label_part_lights_and_notice(GamePlayConfig.LevelState part, int level, bool hardLights, bool notice)
    {
        using var flow = new FlowHost(level: level);
        flow.Controller.LoadPart(part);
        flow.Host.Step();
        var top = flow.Hud.GetTopBarController;

        Assert.Equal($"Level {level}", top.txtLevel!.Translation);
        Assert.Equal(hardLights, top.imgLightHardLv!.ActiveSelf);
        // Being in the hard part means the mini part has been passed, so these two lights go
        // together; the light for passing the hard part stays off.
        Assert.Equal(hardLights, top.imgLightPassMiniLv!.ActiveSelf);
        Assert.False(top.imgLightPassHardLv!.ActiveSelf);
        Assert.Equal(notice, flow.Hud.barTut.ActiveSelf);
        if (notice)
        {
            Assert.Equal("tutorial_desc", flow.Hud.txtTutText.Term);
        }
    }

    /// <summary>
    /// The current level is one ahead of the finished ones: level 6 means five are done and the
    /// button shows, level 5 means four and it stays hidden.
    /// </summary>
    [Theory]
    [InlineData(5, 0, false, "0/0", 0f)]
    [InlineData(6, 0, true, "5/5", 1f)]
    [InlineData(6, 1, true, "5/5", 1f)]
    public void The_spin_button_shows_once_five_levels_are_finished(int level, int theme, bool shown, string progress, float fill)
    {
        // The look is stored in the preferences before the scene loads, so that the HUD starts up
        // with it.
        using var flow = new FlowHost(level: level, beforeScene: e => e.Preferences.SetInt("ThemeGame", theme));
        flow.Controller.LoadPart(GamePlayConfig.LevelState.MINI);
        var second = flow.Hud.topBarV2Controller;
        // The second bar is set up by hand because with theme 0 the first set is the chosen one,
        // and the button rule is checked on both.
        second.Init(false);

        Assert.Equal(shown, flow.Hud.GetTopBarController.btnSpin!.GameObject.ActiveSelf);
        Assert.Equal(shown, second.btnSpin!.GameObject.ActiveSelf);
        // Progress is compared only in the case with theme 1; the "0/0" and "5/5" values in the
        // theme 0 rows are not read.
        if (theme == 1)
        {
            Assert.Equal(progress, second.spinProgressText!.Content);
            Assert.Equal(fill, second.spinProgressImage!.FillAmount, 3);
        }
    }

    [Fact]
    public void Replay_does_nothing_once_won_and_reloads_otherwise()
    {
        using var flow = new FlowHost(level: 2);
        flow.Controller.LoadPart(GamePlayConfig.LevelState.HARD);
        var top = flow.Hud.GetTopBarController;
        var first = flow.Controller.LevelController;

        // An open popup must not block the replay; only a win does.
        flow.Controller.SetGameState(GamePlayConfig.GameplayState.SHOW_POPUP);
        top.OnClickReplay();
        var second = flow.Controller.LevelController;
        // Each part load makes a new LevelController, so comparing references tells whether a
        // reload took place.
        Assert.NotSame(first, second);

        // With the remote switch on by default, a hard part is replayed as the hard part.
        Assert.Equal(GamePlayConfig.LevelState.HARD, flow.Controller.LevelState);
        Assert.True(flow.Controller.IsReplayHardLevel);

        flow.Controller.HandleWin(true);
        top.OnClickReplay();
        // After the win the click leaves the same level object in place, so no reload happened.
        Assert.Same(second, flow.Controller.LevelController);
        Assert.Contains("ev_btn_replay", flow.AnalyticsEvents());
    }

    /// <summary>
    /// INIT has no row here; PLAY stands for the states that act, and the other two must block both
    /// buttons.
    /// </summary>
    [Theory]
    [InlineData(GamePlayConfig.GameplayState.PLAY, true)]
    [InlineData(GamePlayConfig.GameplayState.SHOW_POPUP, false)]
    [InlineData(GamePlayConfig.GameplayState.USE_POWER_ITEM, false)]
    public void Collection_and_spin_buttons_act_only_in_init_or_play(GamePlayConfig.GameplayState state, bool acts)
    {
        using var flow = new FlowHost();
        flow.Controller.LoadPart(GamePlayConfig.LevelState.MINI);
        flow.Controller.SetGameState(state);
        var top = flow.Hud.GetTopBarController;
        top.OnClickPopupCollectible();

        // The album now opens and puts the game in its popup state; the spin button is judged from the same state.
        flow.Controller.SetGameState(state);
        top.OnClickPopupLuckySpin();

        // Read after both clicks, since each button is recognised only by the event it logs.
        var events = flow.AnalyticsEvents();
        Assert.Equal(acts, events.Contains("ev_btn_collection"));
        Assert.Equal(acts, events.Contains("ev_btn_lucky_spin"));
    }

    [Theory]
    [InlineData(PowerItemType.DRILL, true)]
    [InlineData(PowerItemType.SCREWDRIVER, false)]
    public void The_use_mode_shows_accept_only_for_the_drill_with_cancel_mirrored_or_centred(PowerItemType item, bool accept)
    {
        using var flow = new FlowHost(level: 3);
        flow.Controller.LoadPart(GamePlayConfig.LevelState.MINI);
        // State and item are set by hand before the HUD enters the use mode, and cancelling has to
        // reset both of them.
        flow.Controller.SetGameState(GamePlayConfig.GameplayState.USE_POWER_ITEM);
        flow.Controller.PowerItemTypeUsed = item;
        var hud = flow.Hud;

        hud.HandleUiWhenUsePowerItem(true, item == PowerItemType.DRILL ? TextTypeNoti.POWER1 : TextTypeNoti.POWER2);

        Assert.True(hud.barDarkBg.ActiveSelf);
        Assert.True(hud.barButtonUsePower.ActiveSelf);
        Assert.Equal(accept, hud.btnAccept.GameObject.ActiveSelf);
        // With both buttons shown, they sit at equal distances from the middle: accept at x = 150
        // would put cancel at -150. Alone, cancel sits at 0.
        var expectedX = accept ? -hud.btnAccept.Transform.LocalPosition.X : 0f;
        Assert.Equal(expectedX, hud.btnCancel.Transform.LocalPosition.X, 3);
        Assert.Equal(accept ? "power1_desc" : "power2_desc", hud.txtTutText.Term);

        // Cancel has to undo the whole mode: the dark background, the notice, the game state and
        // the item in use.
        hud.OnClickCancelUsePowerItem();
        Assert.False(hud.barDarkBg.ActiveSelf);
        Assert.False(hud.barTut.ActiveSelf);
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, flow.Controller.GameplayState);
        Assert.Equal(PowerItemType.NONE, flow.Controller.PowerItemTypeUsed);
    }

    [Fact]
    public void Screws_shown_follow_the_stock_and_the_bar_sits_between_board_and_bottom_strip()
    {
        using var flow = new FlowHost(level: 3);
        flow.Controller.LoadPart(GamePlayConfig.LevelState.MINI);
        flow.Run(0.2f);
        // The stock can hold a fraction, but the bar shows a whole number.
        flow.User.NumScrew = 42.4f;
        Assert.Equal("42", flow.Hud.GetTopBarController.txtNumScrew!.Content);

        var bar = flow.Hud.GetPowerItemController.Transform.LocalPosition.Y;
        var frame = flow.Hud.imgDark;
        // The frame's position is taken as its centre, so half its height is subtracted to get the
        // lower edge.
        var bottomOfBoard = frame.LocalPosition.Y - (frame.SizeDelta.Y / 2f);
        // The bar belongs halfway between the two edges: with the strip at -800 and the board's
        // edge at -400, it sits at -600.
        Assert.Equal((flow.Hud.bottomReference + bottomOfBoard) / 2f, bar, 2);
        Assert.True(flow.Hud.ChosenTimeBar.Parent!.LocalPosition.Y > frame.LocalPosition.Y);
        Assert.True(flow.Hud.barTut.Transform.LocalPosition.Y > bar);
    }

    [Fact]
    public void A_tap_on_a_hud_button_does_not_reach_the_board()
    {
        using var flow = new FlowHost();
        flow.Controller.LoadPart(GamePlayConfig.LevelState.MINI);
        flow.Host.Step();
        // The cast gives access to the button's screen rectangle, whose centre is used as the tap
        // point.
        var replay = (Plankfall.Engine.UI.RectTransform)flow.Hud.GetTopBarController.btnReplay!.Transform;
        var player = flow.Engine.Scenes.FindFirstObjectOfType<Plankfall.Game.Gameplay.Flow.PlayerController>()!;

        flow.Host.Press(replay.GetScreenRect().Center);
        flow.Host.Step();
        // Asked while the finger is still down, one step after the press, so the input has been
        // processed.
        Assert.True(player.IsPointerOverUIObject());
        // The first press must end before the next one, or the second point would not be a new
        // tap.
        flow.Host.Release(replay.GetScreenRect().Center);
        flow.Host.Step();

        // The hole lives in world space and presses use canvas points, so its position is
        // converted. This second press shows that the check also returns false, away from the HUD.
        flow.Host.Press(flow.Host.WorldToCanvas(flow.Controller.LevelController!.Holes[1].Transform.Position));
        flow.Host.Step();
        Assert.False(player.IsPointerOverUIObject());
    }
}
