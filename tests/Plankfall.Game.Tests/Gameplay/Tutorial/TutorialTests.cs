/*
 * Plays the first level's guided taps on a small board and checks where the hand points and which
 * taps are let through. The order of the hole list is the script: a tap on the hole under the hand
 * moves the hand to the next hole, and other taps are ignored. IsShowTut says that the guide is in
 * force, while IsHandShown covers only the visible hand, so the two can differ after the last tap.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;

namespace Plankfall.Game.Tests.Gameplay.Tutorial;

/// <summary>The first level's hand: it walks the hole list in order, and only the hole under it takes a tap.</summary>
public class TutorialTests
{
    // The first level's mini part: its holes listed in the order of the taps (lift, put down, lift, put down).
    private const string FirstMini = """
    {
      "board": { "width": 7, "height": 9 },
      "holes": [ { "x": -2, "y": 2 }, { "x": -2, "y": -3 }, { "x": 2, "y": 2 }, { "x": 0, "y": -3 } ],
      "planks": [ { "kind": "Plank", "color": "YELLOW", "layer": 0, "span": [0, 2] } ],
      "screws": [ { "hole": 0 }, { "hole": 2 } ]
    }
    """;

    [Fact]
    public void The_hand_walks_the_holes_in_list_order_and_only_the_hole_under_it_reacts()
    {
        using var board = new BoardHost(FirstMini, level: 1);
        var tutorial = board.Controller.TutorialController!;
        var level = board.Level;
        Assert.True(tutorial.IsShowTut);
        Assert.True(tutorial.IsHandShown);
        Assert.Equal(level.Holes[0].Transform.Position, tutorial.handTut!.Transform.Position);
        Assert.False(board.Controller.GamePlayUIController!.GetPowerItemController.GameObject.ActiveSelf);

        // Hole 2 does hold a screw that could be lifted, but the hand is on hole 0, so the tap is
        // dropped and the step stays 0.
        board.TapHole(2);
        Assert.Null(level.SelectedScrew);
        Assert.Equal(0, tutorial.TutStep);

        var first = level.Holes[0].GetScrew();
        board.TapHole(0);
        Assert.Same(first, level.SelectedScrew);
        Assert.Equal(level.Holes[1].Transform.Position, tutorial.handTut.Transform.Position);

        // Hole 3 is free and would be a possible target, yet the lifted screw must stay up until
        // hole 1 is tapped.
        board.TapHole(3);
        Assert.Same(first, level.SelectedScrew);
        board.TapHole(1);
        Assert.Same(first, level.Holes[1].GetScrew());
        // The third and fourth taps move the second screw from hole 2 to hole 3 and finish the
        // list.
        board.TapHole(2);
        board.TapHole(3);
        Assert.False(tutorial.IsHandShown);
        Assert.True(tutorial.IsShowTut);

        // The hand has gone, but only the last hole of the list still reacts, and the bar stays hidden.
        board.TapHole(1);
        // Hole 1 now holds the first screw, so the missing selection comes from the guide and not
        // from an empty hole.
        Assert.Null(level.SelectedScrew);
        board.TapHole(3);
        Assert.NotNull(level.SelectedScrew);
        Assert.False(board.Controller.GamePlayUIController.GetPowerItemController.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_locked_screw_under_the_hand_sounds_the_failure_and_does_not_advance()
    {
        using var board = new BoardHost(FirstMini, level: 1);
        // The lock is set on the screw the hand points at, so the tap passes the guide and fails
        // only at the lift.
        board.Level.Holes[0].GetScrew()!.HandleLockHole(true);

        board.TapHole(0);

        Assert.Contains(SoundClips.SFX_ScrewFail, board.Sounds);
        Assert.Equal(0, board.Controller.TutorialController!.TutStep);
        Assert.Null(board.Level.SelectedScrew);
    }

    /// <summary>
    /// The guide needs level 1 and the mini part together; each case here changes one of the two.
    /// </summary>
    [Theory]
    [InlineData(1, GamePlayConfig.LevelState.HARD)]
    [InlineData(2, GamePlayConfig.LevelState.MINI)]
    public void Other_parts_have_no_hand_and_every_button_back(int levelNumber, GamePlayConfig.LevelState part)
    {
        using var board = new BoardHost(FirstMini, part, level: levelNumber);
        var tutorial = board.Controller.TutorialController!;
        Assert.False(tutorial.IsShowTut);
        Assert.False(tutorial.IsHandShown);
        Assert.True(board.Controller.GamePlayUIController!.GetPowerItemController.GameObject.ActiveSelf);

        // Hole 2 is not first in the list, so the guide would refuse this tap; the lift shows that
        // taps are unrestricted.
        board.TapHole(2);
        Assert.NotNull(board.Level.SelectedScrew);
    }
}
