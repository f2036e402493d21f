/*
 * Drives GamePlayController through a FlowHost and checks the part it loads, the level it stores
 * and the events it sends. LoadPart loads a named part, LoadLevel chooses one from the part now
 * played, and HandleWin ends a part, with true meaning a skip. Analytics names are read from both
 * the sink and the buffer, so these tests need not wait for the analytics service.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;

namespace Plankfall.Game.Tests.Gameplay.Flow;

/// <summary>Which template a level part loads, and the start and completion events it sends.</summary>
public class LevelChoiceAndEventsTests
{
    /// <summary>
    /// Up to level 100 the entry is the level itself. The later rows fit entry 2 × (level mod 50) +
    /// 1 for the mini part and the next one for the hard part: 101 gives 3 and 4, 150 gives 1 and
    /// 2. The path ends in 0 for mini and 1 for hard.
    /// </summary>
    [Theory]
    [InlineData(100, GamePlayConfig.LevelState.MINI, "Levels/1100-0")]
    [InlineData(100, GamePlayConfig.LevelState.HARD, "Levels/2100-1")]
    [InlineData(101, GamePlayConfig.LevelState.MINI, "Levels/1003-0")]
    [InlineData(101, GamePlayConfig.LevelState.HARD, "Levels/2004-1")]
    [InlineData(150, GamePlayConfig.LevelState.MINI, "Levels/1001-0")]
    [InlineData(150, GamePlayConfig.LevelState.HARD, "Levels/2002-1")]
    public void Levels_beyond_the_list_replay_it_in_pairs(int level, GamePlayConfig.LevelState part, string path)
    {
        using var flow = new FlowHost();
        // Mini ids run from 1001 to 1100 and hard ids from 2001 to 2100, so a path reveals both
        // the list and the entry it came from.
        flow.Controller.levelSO = new LevelSO
        {
            listLevelMini = [.. Enumerable.Range(1, 100).Select(i => 1000 + i)],
            listLevelHard = [.. Enumerable.Range(1, 100).Select(i => 2000 + i)],
        };
        flow.User.CurrentLevel = level;
        string? failed = null;
        // No template is registered under these ids, so each load fails and reports its path. The
        // handler must be attached before LoadPart, which raises the event during the call.
        flow.Controller.PartLoadFailed += p => failed = p;

        flow.Controller.LoadPart(part);

        Assert.Equal(path, flow.Controller.LevelPath);
        Assert.Equal(path, failed);
        Assert.Null(flow.Controller.LevelController);
    }

    /// <summary>
    /// Levels up to 50 send their events, and beyond that only multiples of 5 do: 55 sends, 51 and
    /// 101 do not.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(51, false)]
    [InlineData(55, true)]
    [InlineData(49, true)]
    [InlineData(101, false)]
    public void Start_and_completion_events_skip_levels_past_fifty_except_every_fifth(int level, bool sent)
    {
        using var flow = new FlowHost(levelCount: 100, level: level);
        flow.Controller.LoadLevel(true, false);
        flow.Controller.HandleWin(false);

        var events = flow.AnalyticsEvents();
        Assert.Equal(sent, events.Contains($"ev_start_mini_level_{level}"));
        Assert.Equal(sent, events.Contains($"ev_complete_mini_level_{level}"));
        // Level 101 replays an earlier entry of the 100-level list, and this rules out a start
        // event sent under that entry's number or any other.
        Assert.DoesNotContain(events, e => e.StartsWith("ev_start_mini_level_", StringComparison.Ordinal) && e != $"ev_start_mini_level_{level}");
    }

    [Fact]
    public void A_won_mini_part_loads_the_hard_part_behind_the_warning_without_raising_the_level()
    {
        using var flow = new FlowHost(level: 4);
        flow.Controller.LoadLevel(true, false);
        var mini = flow.Controller.LevelController;
        flow.Controller.SetGameState(GamePlayConfig.GameplayState.PLAY);

        flow.Controller.HandleWin(false);
        // Brackets the delay before the hard part: at 0.4 seconds the mini part is still in WIN,
        // and by 0.6 the hard part has replaced it.
        flow.Run(0.4f);
        Assert.Equal(GamePlayConfig.GameplayState.WIN, flow.Controller.GameplayState);
        Assert.Equal(GamePlayConfig.LevelState.MINI, flow.Controller.LevelState);

        flow.Run(0.2f);
        Assert.Equal(GamePlayConfig.LevelState.HARD, flow.Controller.LevelState);
        Assert.NotSame(mini, flow.Controller.LevelController);
        Assert.Equal(4, flow.User.CurrentLevel);
        Assert.Equal("03:00", flow.Clock);
        Assert.True(Plankfall.Game.Shell.Popups.UIManager.InstanceIn(flow.Engine)!.popupWarning?.GameObject.ActiveSelf);

        // The hard part waits in INIT behind the popup; the popup's closing starts its clock.
        Assert.Equal(GamePlayConfig.GameplayState.INIT, flow.Controller.GameplayState);
        Assert.True(flow.Host.RunUntil(() => flow.Controller.GameplayState == GamePlayConfig.GameplayState.PLAY, 600));
        Assert.Equal(180, flow.Controller.RemainingSeconds);
        flow.Run(3.5f);
        // A second that came due behind the popup may be taken as soon as play starts, so 3.5
        // seconds cost three or four: 177 or 176 left.
        Assert.InRange(flow.Controller.RemainingSeconds, 176, 177);
        // Winning the mini part is only half a level, so the level's attribution event must wait
        // for the hard part.
        Assert.DoesNotContain("complete_level_4", flow.AttributionEvents());
    }

    [Fact]
    public void A_won_hard_part_raises_the_level_once_even_when_the_state_has_left_win()
    {
        using var flow = new FlowHost(level: 3);
        flow.Controller.LoadPart(GamePlayConfig.LevelState.HARD);
        var wins = 0;
        flow.Controller.PartWon += _ => wins++;
        flow.Controller.SetGameState(GamePlayConfig.GameplayState.PLAY);

        // The state is pushed back to PLAY between the two wins, so the second call cannot be
        // stopped by a check for WIN alone. A repeated win would raise the level to 5 and send the
        // attribution events twice.
        flow.Controller.HandleWin(false);
        ((IGameplayStateOwner)flow.Controller).GameplayState = GamePlayConfig.GameplayState.PLAY;
        flow.Controller.HandleWin(false);
        flow.Controller.HandleLose();

        Assert.Equal(1, wins);
        Assert.Equal(4, flow.User.CurrentLevel);
        Assert.True(flow.Hud.GetTopBarController.imgLightPassHardLv!.ActiveSelf);
        // The event carries the level just finished, 3, although CurrentLevel is already 4.
        // Assert.Single also fails on a second copy.
        Assert.Single(flow.AttributionEvents(), "complete_level_3");
        Assert.Single(flow.AttributionEvents(), "af_achieved_level");
    }

    [Fact]
    public void A_skip_in_the_mini_part_raises_the_level_and_never_plays_its_hard_part()
    {
        using var flow = new FlowHost(level: 7);
        flow.Controller.LoadLevel(true, false);
        flow.Controller.HandleWin(true);
        // One second is longer than the delay after which a normal mini win loads the hard part,
        // so a wrongly scheduled load would show up here.
        flow.Run(1f);

        Assert.Equal(8, flow.User.CurrentLevel);
        Assert.Equal(GamePlayConfig.LevelState.MINI, flow.Controller.LevelState);
        Assert.Contains("ev_complete_mini_level_7", flow.AnalyticsEvents());
    }

    /// <summary>
    /// A new level starts with its mini part, unless a hard replay is asked for while the hard part
    /// is being played. Without a new level, mini leads to hard. In the last row the replay flag is
    /// recorded but does not change the part.
    /// </summary>
    [Theory]
    [InlineData(GamePlayConfig.LevelState.MINI, true, false, GamePlayConfig.LevelState.MINI)]
    [InlineData(GamePlayConfig.LevelState.MINI, false, false, GamePlayConfig.LevelState.HARD)]
    [InlineData(GamePlayConfig.LevelState.HARD, true, false, GamePlayConfig.LevelState.MINI)]
    [InlineData(GamePlayConfig.LevelState.HARD, true, true, GamePlayConfig.LevelState.HARD)]
    [InlineData(GamePlayConfig.LevelState.MINI, true, true, GamePlayConfig.LevelState.MINI)]
    public void Loads_choose_the_part_from_the_part_now_played(GamePlayConfig.LevelState now, bool isNewLevel, bool isReplayHard, GamePlayConfig.LevelState expected)
    {
        using var flow = new FlowHost();
        flow.Controller.LoadPart(now);
        flow.Controller.LoadLevel(isNewLevel, isReplayHard);
        Assert.Equal(expected, flow.Controller.LevelState);
        Assert.Equal(isReplayHard, flow.Controller.IsReplayHardLevel);
        Assert.IsAssignableFrom<Plankfall.Game.Shell.Startup.IGameplayEntry>(GamePlayController.InstanceIn(flow.Engine));
    }
}
