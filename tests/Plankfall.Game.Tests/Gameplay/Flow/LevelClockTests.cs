/*
 * Runs the level countdown in host time and reads it twice, as RemainingSeconds and as the text on
 * the HUD. Tests load a part, set the state through SetGameState or the IGameplayStateOwner
 * interface, then run a number of seconds. Many runs end on a half second, which keeps the
 * expected number clear of the moment a second is taken.
 */
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Tests.Gameplay.Flow;

/// <summary>The level clock: its starting texts, holding outside PLAY, running out and the minute of a continue.</summary>
public class LevelClockTests
{
    [Theory]
    [InlineData(GamePlayConfig.LevelState.MINI, "01:30", 90)]
    [InlineData(GamePlayConfig.LevelState.HARD, "03:00", 180)]
    public void A_part_starts_with_its_full_clock(GamePlayConfig.LevelState part, string text, int seconds)
    {
        using var flow = new FlowHost();
        flow.Controller.LoadPart(part);
        flow.Host.Step();

        Assert.Equal(text, flow.Clock);
        Assert.Equal(seconds, flow.Controller.RemainingSeconds);
        Assert.Equal(GamePlayConfig.GameplayState.INIT, flow.Controller.GameplayState);
    }

    /// <summary>
    /// While the state is not PLAY the clock stays at 90, but one second comes due and waits. The
    /// first frame of PLAY takes it, giving 89, and 10.5 more seconds take ten: 79, or 01:19.
    /// Counting the whole minute would have left about 30.
    /// </summary>
    [Theory]
    [InlineData(GamePlayConfig.GameplayState.INIT)]
    [InlineData(GamePlayConfig.GameplayState.SHOW_POPUP)]
    [InlineData(GamePlayConfig.GameplayState.USE_POWER_ITEM)]
    public void A_minute_outside_play_costs_at_most_one_second(GamePlayConfig.GameplayState state)
    {
        using var flow = new FlowHost();
        flow.Controller.LoadPart(GamePlayConfig.LevelState.MINI);
        flow.Controller.SetGameState(state);
        flow.Run(60f);
        Assert.Equal(90, flow.Controller.RemainingSeconds);

        flow.Controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
        flow.Host.Step();
        Assert.Equal(89, flow.Controller.RemainingSeconds);
        flow.Run(10.5f);
        Assert.Equal(79, flow.Controller.RemainingSeconds);
        Assert.Equal("01:19", flow.Clock);
    }

    [Fact]
    public void Popups_opening_and_closing_pause_the_clock_without_restarting_it()
    {
        using var flow = new FlowHost();
        flow.Controller.LoadPart(GamePlayConfig.LevelState.MINI);
        var owner = (IGameplayStateOwner)flow.Controller;
        owner.GameplayState = GamePlayConfig.GameplayState.PLAY;
        // Twenty whole seconds are gone and half of the next has passed. That second comes due
        // during the popup and is taken once play resumes, so 0.1 seconds are enough to reach 69;
        // a restarted clock would still show 70.
        flow.Run(20.5f);
        Assert.Equal(70, flow.Controller.RemainingSeconds);

        owner.GameplayState = GamePlayConfig.GameplayState.SHOW_POPUP;
        flow.Run(30f);
        owner.GameplayState = GamePlayConfig.GameplayState.PLAY;
        flow.Run(0.1f);
        Assert.Equal(69, flow.Controller.RemainingSeconds);
    }

    [Fact]
    public void A_lost_clock_opens_the_continue_popup_once()
    {
        using var flow = new FlowHost();
        var losses = 0;
        flow.Controller.PartLost += () => losses++;
        flow.Controller.LoadPart(GamePlayConfig.LevelState.MINI);
        flow.Controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
        // One second is still left at this point, so the loss must come from the next run, which
        // ends at 90.5 seconds. The popup then holds the state in SHOW_POPUP.
        flow.Run(89.5f);
        Assert.Equal(0, losses);
        flow.Run(1f);

        Assert.Equal(1, losses);
        Assert.Equal("00:00", flow.Clock);
        Assert.True(Plankfall.Game.Shell.Popups.UIManager.InstanceIn(flow.Engine)!.popupContinue?.GameObject.ActiveSelf);
        Assert.Equal(GamePlayConfig.GameplayState.SHOW_POPUP, flow.Controller.GameplayState);
    }

    [Fact]
    public void A_continue_gives_one_minute_on_one_clock()
    {
        using var flow = new FlowHost();
        flow.Controller.LoadPart(GamePlayConfig.LevelState.MINI);
        flow.Controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
        flow.Run(5.5f);

        // A continue sets the clock to 60 seconds and does not add to the 85 or so that are left,
        // so a second call changes nothing on the display.
        flow.Controller.HandleContinueLevel();
        flow.Controller.HandleContinueLevel();
        Assert.Equal("01:00", flow.Clock);
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, flow.Controller.GameplayState);
        flow.Run(10.5f);

        // One clock counts: two would take two seconds a second.
        Assert.Equal(50, flow.Controller.RemainingSeconds);
    }

    [Fact]
    public void The_host_handing_the_state_over_clears_the_item_in_use()
    {
        using var flow = new FlowHost();
        flow.Controller.LoadPart(GamePlayConfig.LevelState.MINI);
        var owner = (IGameplayStateOwner)flow.Controller;
        flow.Controller.SetGameState(GamePlayConfig.GameplayState.USE_POWER_ITEM);
        flow.Controller.PowerItemTypeUsed = PowerItemType.DRILL;

        // Handing over the same state keeps the chosen item; the change to SHOW_POPUP is what
        // resets it to NONE.
        owner.GameplayState = GamePlayConfig.GameplayState.USE_POWER_ITEM;
        Assert.Equal(PowerItemType.DRILL, flow.Controller.PowerItemTypeUsed);
        owner.GameplayState = GamePlayConfig.GameplayState.SHOW_POPUP;
        Assert.Equal(PowerItemType.NONE, flow.Controller.PowerItemTypeUsed);
    }
}
