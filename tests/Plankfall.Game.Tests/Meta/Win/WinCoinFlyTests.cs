/*
 * Follows a claimed win reward from the balance to the screen: the screws are credited when the ad
 * is answered, and the flying coins then only make the counter catch up. Two further tests check
 * whether the popup shows the mascot or the gold, which it decides at every showing. Each test
 * creates its own stage, sets the user's balance or mascot flag, and then shows the popup.
 */
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Bars;
using Plankfall.Game.Meta.Win;
using Plankfall.Game.Shell.Effects;
using Plankfall.Game.Shell.Skeletons;

namespace Plankfall.Game.Tests.Meta.Win;

public sealed class WinCoinFlyTests
{
    [Fact]
    public void A_claimed_multiple_is_the_players_at_once_and_ten_coins_show_it_reaching_the_counter()
    {
        using var stage = new EndOfLevelStage();
        var user = UserData.InstanceIn(stage.Game.Engine)!;
        user.NumScrew = 20f;
        // Built after the balance is set and before the claim, so it starts at 20 and the coins
        // have a counter to raise.
        var counter = CounterOnScreen(stage);
        stage.Host.ShowPopupWin(7);
        var popup = (PopupWin)stage.Host.popupWin!;
        stage.Seconds(1.2f);

        popup.OnClickClaimReward();
        stage.RewardedRequests.Single()(true);
        var got = popup.NumScrewGot;
        // The arrow has been moving for 1.2 seconds, so the multiplier is not fixed here; 7 × 2
        // and 7 × 5 bound the reward.
        Assert.InRange(got, 14, 35);

        Assert.Equal(20f + got, user.NumScrew, 3);
        // No frame has run since the ad was answered: the balance is already complete while the
        // counter still reads the old 20.
        Assert.Equal("20", counter.txtNumScrew!.Content);
        Assert.Equal(10, SplashCoin.InstanceIn(stage.Game.Engine)!.InFlight);

        var shown = new List<string>();
        // Two seconds of 0.02 s steps, keeping the counter's text whenever it changes. More than
        // three texts mean it rose in stages, and the last must equal the full balance.
        for (var i = 0; i < 100; i++)
        {
            stage.Steps(1);
            if (shown.Count == 0 || shown[^1] != counter.txtNumScrew.Content)
            {
                shown.Add(counter.txtNumScrew.Content);
            }
        }

        Assert.Equal(0, SplashCoin.InstanceIn(stage.Game.Engine)!.InFlight);
        Assert.True(shown.Count > 3, $"the counter should count up coin by coin, not jump: {string.Join(" ", shown)}");
        Assert.Equal((20 + got).ToString(), shown[^1]);
        Assert.Equal(20f + got, user.NumScrew, 3);
        // One gold sound for the whole flight, not one per coin.
        Assert.Equal(1, stage.SoundCount(Plankfall.Game.Shell.Audio.SoundClips.SFX_Gold));
    }

    [Fact]
    public void A_restart_while_the_coins_fly_keeps_the_claimed_screws_once()
    {
        using var stage = new EndOfLevelStage();
        var user = UserData.InstanceIn(stage.Game.Engine)!;
        user.NumScrew = 5f;
        stage.Host.ShowPopupWin(4);
        var popup = (PopupWin)stage.Host.popupWin!;
        stage.Seconds(1.2f);
        popup.OnClickClaimReward();
        stage.RewardedRequests.Single()(true);
        var got = popup.NumScrewGot;
        stage.Seconds(0.3f);

        // Restarted 0.3 s after the claim. As the reward was stored up front, cutting the flight
        // short must neither lose it nor pay it again.
        stage.Game.Restart();
        stage.Game.Host.Step();

        // The user is looked up anew from the engine, so the value compared is what came through
        // the restart and not the object held before it.
        Assert.Equal(5f + got, UserData.InstanceIn(stage.Game.Engine)!.NumScrew, 3);
    }

    [Fact]
    public void The_win_popup_shows_the_mascot_in_its_home_pose_while_the_feature_is_on_and_gold_otherwise()
    {
        using var stage = new EndOfLevelStage();
        var user = UserData.InstanceIn(stage.Game.Engine)!;

        user.IsShowMascotAndCollect = true;
        stage.Host.ShowPopupWin(3);
        var popup = (PopupWin)stage.Host.popupWin!;
        Assert.True(popup.ObjMascot!.ActiveSelf);
        Assert.False(popup.ObjGold!.ActiveSelf);
        Assert.Equal(MascotController.GetAnimationName(MascotPose.HOME), popup.MascotController!.skeMascotAnim!.AnimationState.GetCurrent(0)?.Animation.Name);

        user.IsShowMascotAndCollect = false;
        // The popup variable from the first showing is checked again below, so the host has to
        // reuse that instance and refresh its look on each showing.
        stage.Host.ShowPopupWin(3);
        Assert.False(popup.ObjMascot.ActiveSelf);
        Assert.True(popup.ObjGold.ActiveSelf);
    }

    [Fact]
    public void A_win_popup_first_opened_without_the_mascot_leaves_it_unposed_and_poses_it_once_the_feature_is_on()
    {
        using var stage = new EndOfLevelStage();
        var user = UserData.InstanceIn(stage.Game.Engine)!;

        user.IsShowMascotAndCollect = false;
        stage.Host.ShowPopupWin(3);
        var popup = (PopupWin)stage.Host.popupWin!;
        Assert.False(popup.ObjMascot!.ActiveSelf);
        // Without the feature the mascot gets no skeleton data at all, so the second showing has
        // to set it up from nothing and not merely make it visible.
        Assert.Null(popup.MascotController!.skeMascotAnim!.skeletonDataAsset);

        user.IsShowMascotAndCollect = true;
        stage.Host.ShowPopupWin(3);
        Assert.True(popup.ObjMascot.ActiveSelf);
        Assert.Equal(MascotController.GetAnimationName(MascotPose.HOME), popup.MascotController.skeMascotAnim.AnimationState.GetCurrent(0)?.Animation.Name);
    }

    /// <summary>
    /// The text starts empty and ShowNumScrew fills it from the current balance, so the user's
    /// screws must be set before this is called. The text field is assigned first because that call
    /// writes to it.
    /// </summary>
    private static BarScrew CounterOnScreen(EndOfLevelStage stage)
    {
        var canvas = UIFactory.CreateCanvas(stage.Game.Engine, "Canvas");
        var go = UIFactory.CreateObject(canvas.Transform, "BarScrew");
        var bar = go.AddComponent<BarScrew>();
        bar.txtNumScrew = UIFactory.CreateText(go.Transform, "Txt", string.Empty, new System.Numerics.Vector2(100f, 50f));
        bar.ShowNumScrew();
        return bar;
    }
}
