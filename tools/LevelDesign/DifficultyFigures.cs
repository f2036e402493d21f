/*
 * Measures a board by playing it. Of builds a MoveRule over the model, searches for a solution
 * from the starting state, then tries each opening move and searches again from where it leads.
 * Those results, with plank and overlap counts read from the model's shapes, fill the record that
 * Score and Line read.
 */
using System.Globalization;
using System.Numerics;

namespace Plankfall.Tools.LevelDesign;

/// <summary>
/// The figures a part's difficulty is judged by. <see cref="Score"/> folds them into one number between about 0 and
/// 1 that the generator aims at.
/// </summary>
public sealed record DifficultyFigures(
    int Planks,
    int Screws,
    int Layers,
    int Overlaps,
    int FreeHoles,
    int Shortest,
    int FirstMoves,
    int DeadFirstMoves,
    bool ShortestProven)
{
    /// <summary>
    /// A board with no opening moves gives 0 here, which avoids dividing zero by zero.
    /// </summary>
    public double DeadShare => FirstMoves == 0 ? 0 : DeadFirstMoves / (double)FirstMoves;

    /// <summary>
    /// The six weights add up to 1 and each term is clamped, so the sum stays within 0 and 1. Seven
    /// planks give (7 - 2) / 9, about 0.56, and add about 0.12. Free holes count in reverse, and a
    /// dead share of one half already earns its full 0.15.
    /// </summary>
    public double Score =>
        (0.22 * Norm(Planks, 2, 11)) + (0.12 * Norm(Screws, 3, 24)) + (0.12 * Norm(Overlaps, 0, 12))
        + (0.14 * (1 - Norm(FreeHoles, 1, 7))) + (0.25 * Norm(Shortest, 3, 36)) + (0.15 * Math.Min(1, DeadShare * 2));

    public string Line() => string.Format(CultureInfo.InvariantCulture,
        "planks {0,2} screws {1,2} layers {2,2} overlap {3,2} free {4,2} shortest {5,2}{6} dead {7,3:P0} score {8:F2}",
        Planks, Screws, Layers, Overlaps, FreeHoles, Shortest, ShortestProven ? " " : "~", DeadShare, Score);

    private static double Norm(double v, double lo, double hi) => Math.Clamp((v - lo) / (hi - lo), 0, 1);

    /// <summary>Works the figures out; the search limits keep it quick on large boards.</summary>
    public static DifficultyFigures Of(BoardModel model, int nodeLimit = 150_000)
    {
        var rule = new MoveRule(model);
        var start = rule.Start;
        var best = Solver.Solve(rule, start, nodeLimit);
        var proven = best.Solved;
        // Only the first search can mark the length as proven; a solution found by this weighted
        // retry is printed with "~".
        if (!best.Solved)
        {
            best = Solver.Solve(rule, start, nodeLimit, weight: 3);
        }

        var moves = new List<PuzzleMove>();
        rule.Moves(start, moves);
        var (swinging, blocked) = rule.Swings(start);
        var free = 0;
        for (var h = 0; h < model.HoleCount; h++)
        {
            if (rule.Takes(start, h, start.Planks & ~swinging, blocked))
            {
                free++;
            }
        }

        var dead = 0;
        foreach (var move in moves)
        {
            var r = Solver.Solve(rule, rule.Apply(start, move), nodeLimit / 10, weight: 3);
            // A move is dead only when its search ran out of states; one stopped by the node limit
            // is not counted.
            if (!r.Solved && r.Exhausted)
            {
                dead++;
            }
        }

        return new DifficultyFigures(model.PlankCount, model.ScrewCount, model.Layers.Distinct().Count(), CountOverlaps(model),
            free, best.Moves?.Count ?? -1, moves.Count, dead, proven);
    }

    /// <summary>Planks that lie partly over another plank.</summary>
    public static int CountOverlaps(BoardModel model)
    {
        var count = 0;
        for (var p = 0; p < model.PlankCount; p++)
        {
            for (var q = 0; q < model.PlankCount; q++)
            {
                if (p != q && Overlap(model.Shapes[p], model.Shapes[q]))
                {
                    count++;
                    // Stopping at the first hit counts each plank once, so a single crossing pair
                    // adds 2.
                    break;
                }
            }
        }

        return count;
    }

    public static bool Overlap(Shape a, Shape b)
    {
        var (amin, amax) = a.Bounds;
        var (bmin, bmax) = b.Bounds;
        var min = Vector2.Max(amin, bmin);
        var max = Vector2.Min(amax, bmax);
        // Bounding boxes that do not meet leave min above max, so the loops never run and the
        // answer is false.
        for (var x = min.X; x <= max.X; x += 0.2f)
        {
            for (var y = min.Y; y <= max.Y; y += 0.2f)
            {
                var p = new Vector2(x, y);
                if (a.Contains(p) && b.Contains(p))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
