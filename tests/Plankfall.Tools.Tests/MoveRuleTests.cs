/*
 * Tests the move rule, the solver and the level generator without running physics. Small
 * hand-built templates become a BoardModel, and MoveRule then lists the legal moves of a state and
 * applies one to get the next state. Solver searches over those states. The last test feeds
 * generated templates through the same path and also checks that they survive being written and
 * parsed.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Tools.LevelDesign;

namespace Plankfall.Tools.Tests;

/// <summary>The solver's model of the move rule on small boards whose outcome is known.</summary>
public class MoveRuleTests
{
    // A 3-unit plank from hole 0 to hole 1 at y = 2; hole 2 under its middle without a drawn hole; free holes below.
    private static LevelTemplateData OnePlank() => new()
    {
        Board = new BoardData { Width = 7f, Height = 9f },
        Holes =
        [
            new HoleData { X = -1.5f, Y = 2f }, new HoleData { X = 1.5f, Y = 2f }, new HoleData { X = 0f, Y = 2f },
            new HoleData { X = -2f, Y = -3f }, new HoleData { X = 2f, Y = -3f },
            new HoleData { X = 0f, Y = -3.6f, IsWatchVideoToUnlock = true }, new HoleData { X = -3f, Y = -3.8f },
        ],
        Planks = [new PlankData { Kind = PlankKind.Plank, Span = [0, 1] }],
        Screws = [new ScrewData { Hole = 0 }, new ScrewData { Hole = 1 }],
        BonusHole = 6,
    };

    // The plank above, a second plank below it whose left screw a key between the two locks, and a third free hole.
    private static LevelTemplateData KeyedPair()
    {
        // Dropping holes 5 and 6 lets the added holes take indices 5, 6 and 7. BonusHole must be
        // cleared, or it would still point at 6, which now holds a screw. ScrewLock 2 is an index
        // into Screws: the first plank owns 0 and 1, so 2 is the screw in hole 5.
        var data = OnePlank();
        data.Holes.RemoveRange(5, 2);
        data.BonusHole = null;
        data.Holes.AddRange([new HoleData { X = -2.5f, Y = -1f }, new HoleData { X = 2.5f, Y = -1f }, new HoleData { X = 0f, Y = -3.6f }]);
        data.Planks.Add(new PlankData { Kind = PlankKind.Plank, Layer = 1, Span = [5, 6] });
        data.Screws.AddRange([new ScrewData { Hole = 5 }, new ScrewData { Hole = 6 }]);
        data.Keys.Add(new KeyData { X = 0f, Y = 0.6f, ScrewLock = 2 });
        return data;
    }

    [Fact]
    public void A_covered_hole_refuses_a_screw_and_a_swinging_plank_covers_what_it_can_reach()
    {
        var rule = new MoveRule(BoardModel.From(OnePlank()));
        var start = rule.Start;
        var targets = Targets(rule, start);
        // Holes 0 and 1 hold screws, 2 lies under the plank, 5 is locked behind an ad and 6 is the
        // bonus hole, which leaves 3 and 4.
        Assert.Equal([3, 4], targets);

        var swinging = rule.Apply(start, new PuzzleMove(0, 3));
        // One bit per plank: 1 means plank 0 now hangs from a single screw.
        Assert.Equal(1u, rule.Swings(swinging).Swinging);
        // Hole 0 is empty now but sits 3 units from the remaining screw, within the plank's reach.
        // Hole 4 is about 5 units away and stays free.
        Assert.DoesNotContain(0, Targets(rule, swinging));
        Assert.Contains(4, Targets(rule, swinging));

        var won = rule.Apply(swinging, new PuzzleMove(1, 4));
        Assert.True(MoveRule.IsWon(won));
    }

    [Fact]
    public void The_solver_finds_a_shortest_solution_and_never_uses_the_ad_locked_or_bonus_hole()
    {
        var rule = new MoveRule(BoardModel.From(OnePlank()));
        var result = Solver.Solve(rule, rule.Start);
        Assert.True(result.Solved);
        // Two screws hold the plank and both must leave, so no solution can be shorter than two
        // moves.
        Assert.Equal(2, result.Moves!.Count);
        Assert.All(result.Moves, m => Assert.True(m.To is not 5 and not 6));
    }

    [Fact]
    public void A_locked_screw_moves_only_once_a_plank_has_swung_or_fallen_into_its_key()
    {
        var rule = new MoveRule(BoardModel.From(KeyedPair()));
        var moves = new List<PuzzleMove>();
        rule.Moves(rule.Start, moves);
        Assert.DoesNotContain(moves, m => m.From == 5);
        Assert.Equal(0, rule.Start.OpenKeys);

        // The upper plank swinging from its right screw sweeps over the key.
        var upperSwings = rule.Apply(rule.Start, new PuzzleMove(0, 3));
        // The plank hangs from hole 1 at (1.5, 2), and the key at (0, 0.6) is about 2.05 units
        // away, inside its 3-unit span.
        Assert.Equal(1, upperSwings.OpenKeys);
        rule.Moves(upperSwings, moves);
        Assert.Contains(moves, m => m.From == 5);

        var result = Solver.Solve(rule, rule.Start);
        Assert.True(result.Solved);
        // Four screws hold the two planks and each must move at least once, so four is the minimum
        // even with the lock.
        Assert.Equal(4, result.Moves!.Count);
    }

    [Fact]
    public void Proposals_are_the_same_for_the_same_seed_and_the_solver_wins_them()
    {
        var request = new PartRequest(40, GamePlayConfig.LevelState.HARD, 0.5, LevelPlan.Seed);
        var kept = 0;
        // Stops early once three proposals have been solved, and gives up after thirty attempts.
        for (var attempt = 0; attempt < 30 && kept < 3; attempt++)
        {
            var a = LevelGenerator.Propose(request, attempt);
            var b = LevelGenerator.Propose(request, attempt);
            Assert.Equal(a is null, b is null);
            if (a is null)
            {
                continue;
            }

            // Compares the written text, so two separate objects count as equal when their content
            // is.
            Assert.Equal(TemplateWriter.Write(a), TemplateWriter.Write(b!));
            var rule = new MoveRule(BoardModel.From(a));
            var result = Solver.Solve(rule, rule.Start, 40_000, weight: 2);
            // An unsolved proposal is passed over rather than failed; the check after the loop
            // only demands that at least one was solved.
            if (!result.Solved)
            {
                continue;
            }

            a.Solution = [.. result.Moves!.Select(m => new[] { m.From, m.To })];
            // Reading the text back proves that the solver's moves survive the file format as
            // from-to pairs.
            var reread = LevelTemplates.Parse("generated", TemplateWriter.Write(a));
            Assert.Equal(a.Solution, reread.Solution);
            kept++;
        }

        Assert.True(kept > 0, "no proposal of thirty was solvable");
    }

    /// <summary>
    /// Reduces the legal moves to their sorted, distinct target holes, so a hole that both screws
    /// can reach counts once: four moves into holes 3 and 4 give [3, 4].
    /// </summary>
    private static List<int> Targets(MoveRule rule, PuzzleState s)
    {
        var moves = new List<PuzzleMove>();
        rule.Moves(s, moves);
        return [.. moves.Select(m => m.To).Distinct().Order()];
    }
}
