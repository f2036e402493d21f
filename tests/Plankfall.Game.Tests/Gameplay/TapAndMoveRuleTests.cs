/*
 * Builds small boards from JSON with BoardHost, taps them, and checks which hole is found and
 * where a lifted screw ends up. A move takes two taps: the first lifts the screw of a hole and
 * makes it the SelectedScrew, the second names the target. The target then accepts the screw,
 * sends it back, or, if it holds another screw, passes the lift on. Only an accepted move into
 * another hole counts as a step.
 */
using System.Globalization;
using Plankfall.Game.Shell.Audio;

namespace Plankfall.Game.Tests.Gameplay;

/// <summary>Taps find holes, and the move rule decides which holes may take a lifted screw.</summary>
public class TapAndMoveRuleTests
{
    /// <summary>
    /// The result is pasted into JSON, which needs a decimal point; a culture that writes a comma
    /// would break the board text.
    /// </summary>
    private static string Inv(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// With a hole radius of 0.3, the tap at 0.7 is 0.4 from the rim and still reaches it, while
    /// the tap at 0.9 is 0.6 away and misses.
    /// </summary>
    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(0.9f, false)]
    public void A_tap_reaches_a_hole_whose_collider_meets_the_finger_circle(float distance, bool reached)
    {
        using var board = new BoardHost("""{ "holes": [ { "x": 0, "y": 0, "radius": 0.3 } ] }""");
        var hole = board.Player.FindHoleAt(new(distance, 0f, 0f));
        Assert.Equal(reached, hole is not null);
    }

    /// <summary>
    /// The holes are 0.6 apart, so a tap at 0.35 is 0.35 from hole 0 and 0.25 from hole 1, and hole
    /// 1 wins; at 0.25 the distances swap.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 1)]
    [InlineData(0.25f, 0)]
    public void Of_two_holes_in_reach_the_nearer_one_wins(float tapX, int expected)
    {
        using var board = new BoardHost("""{ "holes": [ { "x": 0, "y": 0, "radius": 0.3 }, { "x": 0.6, "y": 0, "radius": 0.3 } ] }""");
        var hole = board.Player.FindHoleAt(new(tapX, 0f, 0f));
        Assert.Same(board.Level.Holes[expected], hole);
    }

    /// <summary>
    /// The plank's centre is at x = 1 and its drawn hole at -1 + offset from there, so the drawn
    /// hole lies exactly 'offset' from hole 0. An offset of 0.03 lets the screw through and 0.06
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(0.03f, true)]
    [InlineData(0.06f, false)]
    public void A_covered_hole_takes_the_screw_only_through_a_drawn_hole_over_its_centre(float offset, bool accepted)
    {
        // A plank held at its right end lies over the free hole 0; its drawn hole sits 'offset' from that hole's centre.
        var json = $$"""
        {
          "holes": [ { "x": 0, "y": 0 }, { "x": 2.5, "y": 0 }, { "x": -2.5, "y": 3.5 } ],
          "planks": [ { "kind": "Plank", "x": 1, "y": 0, "width": 4, "holes": [ { "x": {{Inv(-1f + offset)}}, "y": 0 }, { "hole": 1 } ] } ],
          "screws": [ { "hole": 1 }, { "hole": 2 } ]
        }
        """;
        using var board = new BoardHost(json);
        var screw = board.Level.Holes[2].GetScrew()!;
        // Hole 2 is clear of the plank, so lifting its screw leaves the plank held by the one in
        // hole 1.
        board.TapHole(2);
        board.TapHole(0);

        Assert.Equal(accepted, board.Level.Holes[0].GetScrew() == screw);
        // An accepted screw also passes through the plank, so the hole counts one plank; after a
        // refusal it counts none.
        Assert.Equal(accepted ? 1 : 0, board.Level.Holes[0].CountPlankInHole);
        Assert.Equal(accepted ? SoundClips.SFX_ScrewFail : SoundClips.SFX_ScrewDown, board.Sounds[^1]);
        Assert.Null(board.Level.SelectedScrew);
    }

    [Fact]
    public void A_half_covered_hole_sends_the_screw_back_and_nothing_moves()
    {
        // This plank lies 0.45 above hole 0 and has no drawn hole near it, so nothing lets the
        // screw through.
        var json = """
        {
          "holes": [ { "x": 0, "y": 0 }, { "x": 2.5, "y": 0.45 }, { "x": -2.5, "y": 3.5 } ],
          "planks": [ { "kind": "Plank", "x": 1, "y": 0.45, "width": 4, "holes": [ { "hole": 1 } ] } ],
          "screws": [ { "hole": 1 }, { "hole": 2 } ]
        }
        """;
        using var board = new BoardHost(json);
        var screw = board.Level.Holes[2].GetScrew()!;
        // Taken before the lift, so the comparison below shows that the refused screw returns to
        // exactly where it stood.
        var before = screw.Transform.Position;
        board.TapHole(2);
        board.TapHole(0);

        Assert.Same(screw, board.Level.Holes[2].GetScrew());
        Assert.Equal(before, screw.Transform.Position);
        Assert.False(board.Level.Holes[0].IsScrewInHole());
        Assert.Equal(SoundClips.SFX_ScrewDown, board.Sounds[^1]);
        Assert.Equal(0, board.Level.StepCount);
    }

    [Fact]
    public void A_lifted_screw_tapped_back_into_its_own_hole_is_only_put_down()
    {
        using var board = new BoardHost("""{ "holes": [ { "x": 0, "y": 0 }, { "x": 2, "y": 2 } ], "screws": [ { "hole": 0 } ] }""");
        var hole = board.Level.Holes[0];
        var screw = hole.GetScrew()!;
        board.TapHole(0);
        Assert.Same(screw, board.Level.SelectedScrew);
        // While a screw is lifted, this ID is the index of the hole it came from; once it is put
        // down, it goes back to -1.
        Assert.Equal(0, screw.GetHoleBoardID());

        board.TapHole(0);
        Assert.Null(board.Level.SelectedScrew);
        Assert.Same(screw, hole.GetScrew());
        Assert.Equal(-1, screw.GetHoleBoardID());
        Assert.Equal(SoundClips.SFX_ScrewDown, board.Sounds[^1]);
        Assert.Equal(0, board.Level.StepCount);

        // The screw's own carry-over into the hole it was lifted from is a put-down too, without a jump.
        screw.HandlePushUp(0);
        // The small shift makes a snap visible: if the transfer moved the screw to the hole's
        // centre, the position check below would fail.
        screw.Transform.Position += new System.Numerics.Vector3(0.1f, 0f, 0f);
        var at = screw.Transform.Position;
        screw.HandleTranferHole(hole, 0);
        Assert.Equal(at, screw.Transform.Position);
        Assert.Same(hole, screw.GetHoleBoard());
        Assert.Equal(SoundClips.SFX_ScrewDown, board.Sounds[^1]);
    }

    [Fact]
    public void Tapping_another_screw_swaps_the_lift_and_records_no_step()
    {
        using var board = new BoardHost("""{ "holes": [ { "x": -2, "y": 0 }, { "x": 2, "y": 0 } ], "screws": [ { "hole": 0 }, { "hole": 1 } ] }""");
        board.TapHole(0);
        board.TapHole(1);
        Assert.Same(board.Level.Holes[1].GetScrew(), board.Level.SelectedScrew);
        // The first screw must have been put down again, or two screws would be lifted at once.
        Assert.Equal(-1, board.Level.Holes[0].GetScrew()!.GetHoleBoardID());
        Assert.Equal(0, board.Level.StepCount);
    }

    [Fact]
    public void A_completed_move_records_one_undo_step_and_clears_the_selection()
    {
        using var board = new BoardHost("""{ "holes": [ { "x": -2, "y": 0 }, { "x": 2, "y": 0 } ], "screws": [ { "hole": 0 } ] }""");
        var screw = board.Level.Holes[0].GetScrew()!;
        board.TapHole(0);
        board.TapHole(1);
        Assert.Same(screw, board.Level.Holes[1].GetScrew());
        Assert.False(board.Level.Holes[0].IsScrewInHole());
        Assert.Equal(1, board.Level.StepCount);
        // The controller keeps its own move count next to the level's undo steps, and one move
        // must raise both.
        Assert.Equal(1, board.Controller.CountStepMove);
        Assert.Null(board.Level.SelectedScrew);
    }
}
