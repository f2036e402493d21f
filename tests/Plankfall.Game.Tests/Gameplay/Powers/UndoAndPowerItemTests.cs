/*
 * Drives the power items through their buttons and checks what they cost and where they leave the
 * level. Most tests share a helper that pins one plank by two screws and gives the five power
 * items the same stock. A move is two taps, one to lift the screw and one to seat it, and undo
 * replays it backwards while the UI is blocked. Since replays and tool animations take time, the
 * tests run the host until play resumes, or the screw or blocker is gone, before checking the
 * outcome.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Shell.Audio;

namespace Plankfall.Game.Tests.Gameplay.Powers;

/// <summary>Undo walks a move back; each power item spends one from the stock and hands the level on.</summary>
public class UndoAndPowerItemTests
{
    // A plank pinned at both ends by holes 0 and 1; hole 2 is free, off the plank.
    private const string PinnedPlank = """
    {
      "holes": [ { "x": -1.5, "y": 0 }, { "x": 1.5, "y": 0 }, { "x": 0, "y": 4 } ],
      "planks": [ { "kind": "Plank", "x": 0, "y": 0, "width": 4, "holes": [ { "hole": 0 }, { "hole": 1 } ] } ],
      "screws": [ { "hole": 0 }, { "hole": 1 } ]
    }
    """;

    /// <summary>
    /// Builds a board that is ready for a press. Power data is loaded if there is none, the stock
    /// is set, and 0.6 s pass so the plank has gone from kinematic to dynamic. Setting play and
    /// refreshing the bar come last, so the buttons show the stock just written. The caller
    /// disposes the board.
    /// </summary>
    private static BoardHost Playing(int stock = 1)
    {
        var board = new BoardHost(PinnedPlank);
        var user = UserData.InstanceIn(board.Engine)!;
        if (user.PowerData is null)
        {
            user.LoadPowerData();
        }

        foreach (var type in new[] { PowerItemType.DRILL, PowerItemType.SCREWDRIVER, PowerItemType.SKIP, PowerItemType.REPLAY, PowerItemType.UNDO })
        {
            user.PowerData!.ListPowerNumber[type] = stock;
        }

        board.Run(0.6f);
        board.Controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
        RefreshBar(board);
        return board;
    }

    /// <summary>
    /// Throws if the bar has no item of this type, so a missing button fails the test at once.
    /// </summary>
    private static PowerItem Button(BoardHost board, PowerItemType type) =>
        board.Controller.GamePlayUIController!.GetPowerItemController.listPowerItem.First(p => p.powerItemType == type);

    /// <summary>
    /// Stock written straight into the data does not pass through the buttons, so they are told to
    /// read it again.
    /// </summary>
    private static void RefreshBar(BoardHost board)
    {
        foreach (var item in board.Controller.GamePlayUIController!.GetPowerItemController.listPowerItem)
        {
            item.RefreshUI();
        }
    }

    /// <summary>
    /// Reads the stored count instead of the button's text, so the checks hold whatever the bar
    /// shows.
    /// </summary>
    private static int Stock(BoardHost board, PowerItemType type) => UserData.InstanceIn(board.Engine)!.PowerData!.GetPowerNumber(type);

    [Fact]
    public void Undo_after_one_move_puts_the_screw_back_and_the_plank_where_it_was()
    {
        using var board = Playing();
        var level = board.Level;
        var plank = level.Planks[0];
        var screw = level.Holes[1].GetScrew()!;
        // Taken before the first tap; the plank must come back to this position and rotation.
        var before = plank.GetCurrentState();

        board.TapHole(1);
        board.TapHole(2);
        Assert.Same(screw, level.Holes[2].GetScrew());
        // With hole 1 empty the plank hangs from hole 0 alone. It has 0.8 s to swing, so the undo
        // has a real change of pose to reverse.
        board.Run(0.8f);
        Assert.NotEqual(before.rotation, plank.Transform.Rotation, 1);

        Button(board, PowerItemType.UNDO).OnClickUsePower();
        // The press does not restore the move at once: during the rewind the level is in the power
        // item state, and taps are kept out by the blocker.
        Assert.Equal(GamePlayConfig.GameplayState.USE_POWER_ITEM, board.Controller.GameplayState);
        Assert.True(board.Controller.GamePlayUIController!.IsBlockUI());
        Assert.Contains(SoundClips.SFX_Rewind, board.Sounds);
        Assert.True(board.Host.RunUntil(() => board.Controller.GameplayState == GamePlayConfig.GameplayState.PLAY, 300));

        Assert.Same(screw, level.Holes[1].GetScrew());
        // Screw and hole point at each other, so both directions are checked; restoring one alone
        // would leave later taps working on a stale link.
        Assert.Same(level.Holes[1], screw.GetHoleBoard());
        Assert.False(level.Holes[2].IsScrewInHole());
        // The pose alone is not enough. Without a new joint at hole 1 the plank would swing down
        // again as soon as physics resumed.
        Assert.True(level.Holes[1].HasJoinWithPlank(plank.Body));
        // Compared to one decimal, because the plank is a live physics body again and may settle
        // slightly.
        Assert.Equal(before.rotation, plank.Transform.Rotation, 1);
        Assert.Equal(before.position.X, plank.Transform.Position.X, 1);
        Assert.Equal(before.position.Y, plank.Transform.Position.Y, 1);
        // A collider left off after the rewind would let the plank pass through other pieces.
        Assert.True(plank.Collider.Enabled);
        Assert.False(board.Controller.GamePlayUIController.IsBlockUI());
        // The move no longer counts, neither for the controller nor for the level's recorded
        // steps, while the use of undo has its own counter.
        Assert.Equal(0, board.Controller.CountStepMove);
        Assert.Equal(1, board.Controller.CountUsePowerUndo);
        Assert.Equal(0, level.StepCount);
        Assert.Equal(0, Stock(board, PowerItemType.UNDO));
        // The one undo is spent and no recorded move is left, so the button must be blocked.
        Assert.True(Button(board, PowerItemType.UNDO).IsBlocked);
    }

    [Fact]
    public void Two_undos_walk_back_two_moves_and_bring_back_a_plank_that_fell()
    {
        const string json = """
        {
          "holes": [ { "x": -1.5, "y": 0 }, { "x": 1.5, "y": 0 }, { "x": -2, "y": 4 }, { "x": 2, "y": 4 }, { "x": 0, "y": -3 } ],
          "planks": [
            { "kind": "Plank", "x": 0, "y": 0, "width": 4, "holes": [ { "hole": 0 }, { "hole": 1 } ] },
            { "kind": "Plank", "layer": 1, "x": 0, "y": -3, "width": 2, "holes": [ { "hole": 4 } ] }
          ],
          "screws": [ { "hole": 0 }, { "hole": 1 }, { "hole": 4 } ]
        }
        """;
        // Needs a board of its own: the second plank stays pinned by hole 4 throughout, so the
        // plank that falls is not the last one. Play, stock and bar are therefore set up here in
        // the same order as in the shared helper.
        using var board = new BoardHost(json, GamePlayConfig.LevelState.HARD);
        UserData.InstanceIn(board.Engine)!.LoadPowerData();
        UserData.InstanceIn(board.Engine)!.PowerData!.ListPowerNumber[PowerItemType.UNDO] = 2;
        board.Run(0.6f);
        board.Controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
        RefreshBar(board);
        var level = board.Level;
        var plank = level.Planks[0];
        // Kept by reference, so the end of the test can tell that both screws returned to their
        // own holes and were not swapped.
        var (left, right) = (level.Holes[0].GetScrew()!, level.Holes[1].GetScrew()!);
        var start = plank.GetCurrentState();

        // The first move takes the right screw from hole 1 to hole 3, the second the left one from
        // hole 0 to hole 2. After that nothing holds the plank, and 3 s let it fall far enough to
        // be switched off.
        board.TapHole(1);
        board.TapHole(3);
        board.Run(0.5f);
        board.TapHole(0);
        board.TapHole(2);
        board.Run(3f);
        Assert.False(plank.GameObject.ActiveSelf);

        for (var i = 0; i < 2; i++)
        {
            Button(board, PowerItemType.UNDO).OnClickUsePower();
            // The second press has to wait for play to return, as the first rewind still holds the
            // level in the power item state.
            Assert.True(board.Host.RunUntil(() => board.Controller.GameplayState == GamePlayConfig.GameplayState.PLAY, 300));
        }

        // The fallen plank was switched off, not destroyed, which is what lets the same object
        // come back.
        Assert.True(plank.GameObject.ActiveSelf);
        Assert.Same(left, level.Holes[0].GetScrew());
        Assert.Same(right, level.Holes[1].GetScrew());
        // The holes the screws were moved to must be empty, or a screw would be seated in two
        // places.
        Assert.False(level.Holes[2].IsScrewInHole() || level.Holes[3].IsScrewInHole());
        Assert.Equal(start.rotation, plank.Transform.Rotation, 1);
        Assert.Equal(start.position.Y, plank.Transform.Position.Y, 1);
        Assert.Equal(0, board.Controller.CountStepMove);
        Assert.Equal(0, UserData.InstanceIn(board.Engine)!.PowerData!.GetPowerNumber(PowerItemType.UNDO));
        Assert.True(Button(board, PowerItemType.UNDO).IsBlocked);
    }

    [Fact]
    public void Undo_calls_back_a_key_that_the_move_let_a_plank_reach()
    {
        // Freed at its right end, the plank swings down about hole 0 through the key below it.
        const string json = """
        {
          "holes": [ { "x": -1.5, "y": 0 }, { "x": 1.5, "y": 0 }, { "x": 0, "y": 4 }, { "x": 2.5, "y": -4 } ],
          "planks": [ { "kind": "Plank", "x": 0, "y": 0, "width": 4, "holes": [ { "hole": 0 }, { "hole": 1 } ] } ],
          "screws": [ { "hole": 0 }, { "hole": 1 }, { "hole": 3 } ],
          "keys": [ { "x": -1.5, "y": -2.5, "screwLock": 2 } ]
        }
        """;
        // The plank's right end at x 2 is 3.5 from hole 0 at x -1.5. The key hangs 2.5 below that
        // hole, within reach of the swing.
        using var board = new BoardHost(json);
        UserData.InstanceIn(board.Engine)!.LoadPowerData();
        UserData.InstanceIn(board.Engine)!.PowerData!.ListPowerNumber[PowerItemType.UNDO] = 1;
        board.Run(0.6f);
        board.Controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
        RefreshBar(board);
        var key = board.Level.Keys[0];
        // Collecting the key may move it, so its starting place is kept; undo must bring it back
        // to exactly this point.
        var start = key.Transform.Position;
        var locked = board.Level.Screws[2];

        board.TapHole(1);
        board.TapHole(2);
        board.Run(2.5f);
        // Makes sure the move really had the side effect. Without it the checks after the undo
        // would pass with nothing undone.
        Assert.True(key.IsCollected);
        Assert.False(locked.IsLockScrew());

        Button(board, PowerItemType.UNDO).OnClickUsePower();
        Assert.True(board.Host.RunUntil(() => board.Controller.GameplayState == GamePlayConfig.GameplayState.PLAY, 300));

        Assert.False(key.IsCollected);
        Assert.True(key.GameObject.ActiveSelf);
        Assert.Equal(start, key.Transform.Position);
        // The lock belongs to the move as well: a returned key with an open screw would let the
        // player skip the key.
        Assert.True(locked.IsLockScrew());
    }

    [Fact]
    public void Undo_with_nothing_recorded_only_hands_the_level_back()
    {
        using var board = Playing();
        var screw = board.Level.Holes[1].GetScrew();
        // Puts the level into the state an undo press would leave, so that handing it back to play
        // is visible although there is nothing to rewind.
        board.Controller.SetGameState(GamePlayConfig.GameplayState.USE_POWER_ITEM);
        board.Level.HandleUndo();

        Assert.Equal(GamePlayConfig.GameplayState.PLAY, board.Controller.GameplayState);
        Assert.Equal(PowerItemType.NONE, board.Controller.PowerItemTypeUsed);
        Assert.Same(screw, board.Level.Holes[1].GetScrew());
        // No rewind starts, so there is neither its sound nor its blocker; a blocker raised here
        // would have no rewind to lift it.
        Assert.DoesNotContain(SoundClips.SFX_Rewind, board.Sounds);
        Assert.False(board.Controller.GamePlayUIController!.IsBlockUI());

        // Pressed anyway (the button is only greyed), it costs nothing and leaves the counters alone.
        board.Controller.GamePlayUIController.GetPowerItemController.HandleUsePowerItem(PowerItemType.UNDO);
        // The stock of 1 would allow the undo, so it is the empty history that keeps it from being
        // spent.
        Assert.Equal(1, Stock(board, PowerItemType.UNDO));
        Assert.Equal(0, board.Controller.CountStepMove);
        Assert.Equal(0, board.Controller.CountUsePowerUndo);
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, board.Controller.GameplayState);
    }

    [Fact]
    public void The_screwdriver_takes_a_screw_out_for_one_and_undo_puts_it_back()
    {
        using var board = Playing();
        var level = board.Level;
        var screw = level.Holes[1].GetScrew()!;
        Button(board, PowerItemType.SCREWDRIVER).OnClickUsePower();
        Assert.Equal(GamePlayConfig.GameplayState.USE_POWER_ITEM, board.Controller.GameplayState);
        Assert.Equal(PowerItemType.SCREWDRIVER, board.Controller.PowerItemTypeUsed);

        // Hole 2 is empty. Picking it spends nothing and leaves the screwdriver waiting for
        // another choice.
        board.Player.HandleScrewWhenUsePowerItem(level.Holes[2]);
        Assert.Equal(1, Stock(board, PowerItemType.SCREWDRIVER));
        Assert.Equal(GamePlayConfig.GameplayState.USE_POWER_ITEM, board.Controller.GameplayState);

        // A hole with a screw spends the item at once, before the animation has taken the screw
        // out.
        board.TapHole(1);
        Assert.Equal(0, Stock(board, PowerItemType.SCREWDRIVER));

        // The screw stays in while the screwdriver flies in and turns it.
        Assert.True(screw.GameObject.ActiveSelf);
        Assert.True(board.Controller.GamePlayUIController!.IsBlockUI());
        // The screw's object is switched off when it comes out, which marks the moment the level
        // returns to play.
        Assert.True(board.Host.RunUntil(() => !screw.GameObject.ActiveSelf, 400));
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, board.Controller.GameplayState);
        Assert.False(level.Holes[1].IsScrewInHole());
        // The screw is out of the board and not in the player's hand, so the next tap on a hole
        // must not seat it.
        Assert.Null(level.SelectedScrew);
        // The removal is recorded like a move, which is what gives the undo below something to put
        // back.
        Assert.Equal(1, level.StepCount);

        board.Run(0.5f);
        // Called on the level directly, past the button and its stock, to test the restoring
        // alone. The wait is for the blocker, which is up for as long as the rewind runs.
        board.Level.HandleUndo();
        Assert.True(board.Host.RunUntil(() => !board.Controller.GamePlayUIController!.IsBlockUI(), 300));
        Assert.True(screw.GameObject.ActiveSelf);
        Assert.Same(screw, level.Holes[1].GetScrew());
        Assert.True(level.Holes[1].HasJoinWithPlank(level.Planks[0].Body));
    }

    [Fact]
    public void The_screw_comes_out_when_the_screwdriver_has_turned_it_three_times()
    {
        using var board = Playing();
        var screw = board.Level.Holes[1].GetScrew()!;
        var effects = board.Engine.Scenes.FindFirstObjectOfType<Plankfall.Game.Gameplay.Effects.EffectController>()!;
        // The length of one turn is read from the animation itself, so the timing below follows if
        // the animation is changed.
        var turn = effects.skeScrewdriver.GetDuration(Plankfall.Game.Gameplay.Art.ToolSkeletonFactory.Animation);
        Assert.True(turn > 0f);
        Button(board, PowerItemType.SCREWDRIVER).OnClickUsePower();
        board.Level.HandleRemoveScrewInBoard(board.Level.Holes[1]);

        // The screw is due out 1.1 s plus three turns after the start. With a turn of 0.5 s that
        // is 2.6 s, checked at 2.5 s while it is still in and at 2.7 s when it is gone.
        board.Run(1.1f + (3f * turn) - 0.1f);
        Assert.True(screw.GameObject.ActiveSelf);
        Assert.Contains(1000L, Plankfall.Game.Gameplay.Effects.GameplayAudio.Vibrations(board.Engine));
        board.Run(0.2f);
        Assert.False(screw.GameObject.ActiveSelf);
        // The tool outlives the screw's removal: it is still running here and must be finished and
        // hidden 1.4 s later.
        Assert.True(effects.IsScrewdriverRunning);
        board.Run(1.4f);
        Assert.False(effects.IsScrewdriverRunning);
        Assert.False(effects.skeScrewdriver.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reload_during_the_undo_replay_leaves_no_blocker_behind()
    {
        using var board = Playing();
        board.TapHole(1);
        board.TapHole(2);
        board.Run(0.3f);
        board.Controller.GamePlayUIController!.GetPowerItemController.HandleUsePowerItem(PowerItemType.UNDO);
        // Stops partway through the rewind, while its blocker is up, so the reload has to clean up
        // after a replay that never reaches its own end.
        board.Run(0.3f);
        Assert.True(board.Controller.GamePlayUIController.IsBlockUI());

        board.Controller.LoadLevel(true, false);
        board.Run(1.5f);

        Assert.False(board.Controller.GamePlayUIController.IsBlockUI());
        // A tap that lifts a screw proves input really gets through, beyond what the blocker's
        // flag says.
        board.TapHole(1);
        Assert.NotNull(board.Level.SelectedScrew);
    }

    /// <summary>
    /// Skip ends the level as won, while replay starts it over and is seen in its initial state
    /// right after the press. In both cases no power item may stay marked as in use.
    /// </summary>
    [Theory]
    [InlineData(PowerItemType.SKIP, GamePlayConfig.GameplayState.WIN)]
    [InlineData(PowerItemType.REPLAY, GamePlayConfig.GameplayState.INIT)]
    public void Skip_and_replay_spend_one_and_end_where_they_lead(PowerItemType type, GamePlayConfig.GameplayState end)
    {
        using var board = Playing();
        var level = board.Level;
        Button(board, type).OnClickUsePower();

        Assert.Equal(0, Stock(board, type));
        Assert.Equal(end, board.Controller.GameplayState);
        Assert.Equal(PowerItemType.NONE, board.Controller.PowerItemTypeUsed);
        if (type == PowerItemType.REPLAY)
        {
            // A replay builds a new level controller, so references to the old level's pieces must
            // not be kept across it.
            Assert.NotSame(level, board.Controller.LevelController);
        }
    }

    /// <summary>
    /// With nothing in stock the press leads to the offer for that same item. The count must stay
    /// at 0 and not go negative.
    /// </summary>
    [Theory]
    [InlineData(PowerItemType.SCREWDRIVER)]
    [InlineData(PowerItemType.SKIP)]
    [InlineData(PowerItemType.REPLAY)]
    [InlineData(PowerItemType.UNDO)]
    public void With_no_stock_a_press_spends_nothing_and_opens_the_offer(PowerItemType type)
    {
        using var board = Playing(stock: 0);
        var level = board.Level;
        Button(board, type).OnClickUsePower();

        Assert.Equal(0, Stock(board, type));
        var offer = Assert.IsType<Plankfall.Game.Meta.UsePower.PopupUsePower>(Plankfall.Game.Shell.Popups.UIManager.InstanceIn(board.Engine)!.popupUsePower);
        Assert.True(offer.IsOpen);
        Assert.Equal(type, offer.PowerItem);
        Assert.Equal(GamePlayConfig.GameplayState.SHOW_POPUP, board.Controller.GameplayState);
        // Matters for replay and skip above all: the offer must open over the untouched level,
        // without reloading or finishing it first.
        Assert.Same(level, board.Controller.LevelController);
    }

    [Fact]
    public void Cancelling_the_screwdriver_keeps_the_stock_and_returns_to_play()
    {
        using var board = Playing();
        Button(board, PowerItemType.SCREWDRIVER).OnClickUsePower();
        // Cancelled before a screw is picked. The item is spent on the pick, so the stock of 1 is
        // still whole.
        board.Controller.GamePlayUIController!.OnClickCancelUsePowerItem();

        Assert.Equal(1, Stock(board, PowerItemType.SCREWDRIVER));
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, board.Controller.GameplayState);
        // Choosing a screw may light up the candidates, and cancelling must leave none lit. A
        // screw without a highlight object counts as unlit.
        Assert.All(board.Level.Screws, s => Assert.False(s.objHighlight?.ActiveSelf ?? false));
    }
}
