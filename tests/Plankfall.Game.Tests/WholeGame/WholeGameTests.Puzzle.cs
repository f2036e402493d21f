/*
 * Taps and drags at the world positions of holes on a running board, then reads the level's own
 * state to see what moved. The hand test starts as a new player, while the drill and screwdriver
 * tests begin with ReturningPlayerAtLevel, which opens a chosen level from home. Actions take
 * several frames, so most are followed by RunSeconds or RunUntil before the next step. Hole
 * indices such as 0, 1, 6 and 7 rely on the layout of level 2, so changing that level can break
 * these tests.
 */
using System.Numerics;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Gameplay.Pieces;

namespace Plankfall.Game.Tests.WholeGame;

/// <summary>The board's helpers as a player meets them: the first level's hand, the drill, the screwdriver and undo.</summary>
public sealed partial class WholeGameTests
{
    [Fact]
    public void A_new_player_plays_the_first_mini_part_by_following_the_hand()
    {
        using var game = new WholeGameSession().Boot();
        Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null, 600), "no level on the board");
        var controller = game.Gameplay!;
        var tutorial = controller.TutorialController!;
        var level = controller.LevelController!;
        Assert.True(tutorial.IsShowTut && tutorial.IsHandShown);
        // The power bar and the pause button are absent in the mini part; the end of the test
        // checks that the power bar returns.
        Assert.Null(game.FindButton("PowerDRILL"));
        Assert.Null(game.FindButton("BtnPause"));

        // A hole away from the hand takes no tap.
        var away = level.Holes.First(h => h != tutorial.CurrentHole && h.IsScrewInHole());
        game.TapWorld(away.Transform.Position);
        Assert.Null(level.SelectedScrew);

        // Subscribed before the first tap, because the win can come inside the loop.
        var won = false;
        controller.PartWon += _ => won = true;
        // The cap of eight taps makes a hand that never goes away fail the check below instead of
        // looping forever.
        for (var taps = 0; taps < 8 && tutorial.IsHandShown && !won; taps++)
        {
            // Taps wherever the hand is now, so the test follows its moves without knowing the
            // solution.
            game.TapWorld(tutorial.handTut!.Transform.Position);
            game.RunSeconds(0.6f);
        }

        Assert.False(tutorial.IsHandShown);
        Assert.True(game.RunUntil(() => won, 60 * 10), "following the hand did not win the mini part");
        Assert.True(game.RunUntil(() => controller.LevelState == GamePlayConfig.LevelState.HARD && controller.LevelController is not null, 60 * 10));
        Assert.False(tutorial.IsShowTut);
        Assert.True(game.RunUntil(() => game.FindButton("PowerDRILL") is not null, 120), "the power bar did not come back in the hard part");
    }

    [Fact]
    public void The_drill_hole_is_dragged_clear_accepted_and_takes_a_screw()
    {
        using var game = ReturningPlayerAtLevel(2);
        var controller = game.Gameplay!;
        var level = controller.LevelController!;
        var drills = game.User.PowerData!.GetPowerNumber(PowerItemType.DRILL);

        game.TapButton("PowerDRILL");
        var hole = level.GetHoleBoardPowerItem();
        Assert.NotNull(hole);
        // Placing the hole costs nothing yet; the drill is spent on accept, as the later count of
        // drills - 1 shows.
        Assert.Equal(drills, game.User.PowerData.GetPowerNumber(PowerItemType.DRILL));

        // Below the lowest holes and planks: nothing there to touch.
        var clear = new Vector3(0f, -3.6f, 0f);
        game.DragWorld(hole!.Transform.Position, clear);
        // The last argument is a tolerance, so the hole may rest up to 0.05 units from the drop
        // point.
        Assert.Equal(clear.X, hole.Transform.Position.X, 0.05f);
        Assert.Equal(clear.Y, hole.Transform.Position.Y, 0.05f);
        Assert.True(game.RunUntil(() => game.FindButton("BtnAccept") is not null, 30), "the accept button stayed greyed on a clear spot");

        game.TapButton("BtnAccept");
        Assert.Equal(drills - 1, game.User.PowerData.GetPowerNumber(PowerItemType.DRILL));
        Assert.True(game.RunUntil(() => controller.GameplayState == GamePlayConfig.GameplayState.PLAY, 60 * 5), "the drill never handed the board back");
        // Once accepted, the hole is fixed in place and belongs to the level like the others.
        Assert.False(hole.CanMoveHolePowerItem);
        Assert.Contains(hole, level.Holes);

        // The first tap picks the screw up and the second puts it in the drilled hole, with a
        // pause for each to take effect.
        var from = level.Holes[7];
        var screw = from.GetScrew()!;
        game.TapWorld(from.Transform.Position);
        game.RunSeconds(0.2f);
        game.TapWorld(hole.Transform.Position);
        game.RunSeconds(0.3f);
        // Compares references, so it has to be the very screw that left hole 7.
        Assert.Same(screw, hole.GetScrew());
    }

    [Fact]
    public void The_screwdriver_takes_a_screw_out_and_an_undo_during_the_fall_brings_the_plank_back()
    {
        using var game = ReturningPlayerAtLevel(2);
        var controller = game.Gameplay!;
        var level = controller.LevelController!;
        var left = level.Holes[0];
        var right = level.Holes[1];
        var leftScrew = left.GetScrew()!;
        // Kept from before the move so that the undo can be shown to return this same screw.
        var rightScrew = right.GetScrew()!;

        game.TapButton("PowerSCREWDRIVER");
        game.TapWorld(left.Transform.Position);
        // Checked straight after the tap: the screw must stay until the tool has finished turning.
        Assert.True(leftScrew.GameObject.ActiveSelf, "the screw left before the screwdriver had turned it");
        Assert.True(game.RunUntil(() => !leftScrew.GameObject.ActiveSelf, 60 * 5), "the screwdriver never took the screw out");
        // Waits for the effect as well as the PLAY state, so that the next taps do not land during
        // the animation.
        Assert.True(game.RunUntil(() => controller.GameplayState == GamePlayConfig.GameplayState.PLAY && game.Engine.Scenes.FindFirstObjectOfType<EffectController>()!.IsScrewdriverRunning is false, 60 * 3));

        // The red plank now hangs from its right screw; moving that one lets it fall.
        var plank = level.Planks.First(p => p.HasScrewOnPlank(right));
        game.TapWorld(right.Transform.Position);
        game.RunSeconds(0.2f);
        game.TapWorld(level.Holes[6].Transform.Position);
        var line = controller.lineCheckWin!.Position.Y;
        // True while the plank is crossing the line: its centre is below, but its top is still
        // more than 0.6 above. With the line at -5 and a centre of -5.2, a half height of 1 puts
        // the top at -4.2 and passes, while 0.7 puts it at -4.5 and does not.
        bool Straddles()
        {
            var b = plank.Collider.Bounds;
            return b.Center.Y < line && b.Center.Y + b.Extents.Y > line + 0.6f;
        }

        Assert.True(game.RunUntil(Straddles, 60 * 5), "the plank never reached the line");

        game.TapButton("PowerUNDO");
        Assert.True(game.RunUntil(() => !controller.GamePlayUIController!.IsBlockUI(), 60 * 5), "the undo replay never ended");
        // Leaves time for a plank wrongly still counted as fallen to be taken away before the
        // checks.
        game.RunSeconds(0.5f);
        Assert.True(plank.GameObject.ActiveSelf, "the undone plank was taken as fallen");
        Assert.Same(rightScrew, right.GetScrew());
        Assert.True(plank.Transform.Position.Y > line + 3f);
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, controller.GameplayState);
    }

    /// <summary>A player who has finished the levels before this one comes back and opens that level from home.</summary>
    private static WholeGameSession ReturningPlayerAtLevel(int level)
    {
        var game = new WholeGameSession().Boot();
        // The first start loads a board, and the level is changed only once that has finished.
        Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null, 600), "no level on the board");
        game.User.CurrentLevel = level;

        // A returning player starts at home and opens the level with Play.
        game.RestartToHome();
        game.PlayFromHome();
        Assert.Equal(level, game.User.CurrentLevel);
        game.RunSeconds(1f);
        // The caller owns the session and has to dispose it.
        return game;
    }
}
