namespace Plankfall.Tools.LevelDesign;

/// <summary>What a search found: the moves (empty when none), and whether the space was searched to its end.</summary>
public sealed record SolveResult(IReadOnlyList<PuzzleMove>? Moves, bool Exhausted, int Expanded)
{
    public bool Solved => Moves is not null;
}

/// <summary>
/// Best-first search over puzzle states with a hash of every state reached. With weight 1 the estimate never
/// overshoots, so the solution found is a shortest one (or within a move of it); a larger weight finds some solution
/// faster. Among equal estimates the deeper state goes first, and a screw that pins nothing is not lifted again: moving
/// it only frees a plain hole, which the screw that would use that hole could have taken in its place.
/// </summary>
public static class Solver
{
    public static SolveResult Solve(MoveRule rule, PuzzleState start, int nodeLimit = 200_000, int weight = 1)
    {
        if (MoveRule.IsWon(start))
        {
            return new SolveResult([], true, 0);
        }

        var parents = new Dictionary<PuzzleState, (PuzzleState Parent, PuzzleMove Move, int Depth)> { [start] = (start, default, 0) };
        var open = new PriorityQueue<PuzzleState, (int F, int Deeper, long Order)>();
        long order = 0;
        open.Enqueue(start, (weight * rule.Estimate(start), 0, order++));
        var moves = new List<PuzzleMove>();
        var expanded = 0;
        var closed = new HashSet<PuzzleState>();
        while (open.TryDequeue(out var state, out _))
        {
            if (!closed.Add(state))
            {
                continue;
            }

            if (++expanded > nodeLimit)
            {
                return new SolveResult(null, false, expanded);
            }

            var depth = parents[state].Depth;
            rule.Moves(state, moves);
            var pinning = rule.PinningHoles(state);
            foreach (var move in moves)
            {
                if ((pinning & (1UL << move.From)) == 0)
                {
                    continue;
                }

                var next = rule.Apply(state, move);
                if (parents.TryGetValue(next, out var known) && known.Depth <= depth + 1)
                {
                    continue;
                }

                parents[next] = (state, move, depth + 1);
                if (MoveRule.IsWon(next))
                {
                    return new SolveResult(Path(parents, start, next), false, expanded);
                }

                closed.Remove(next);
                open.Enqueue(next, (depth + 1 + (weight * rule.Estimate(next)), -(depth + 1), order++));
            }
        }

        return new SolveResult(null, true, expanded);
    }

    private static List<PuzzleMove> Path(Dictionary<PuzzleState, (PuzzleState Parent, PuzzleMove Move, int Depth)> parents, PuzzleState start, PuzzleState end)
    {
        var path = new List<PuzzleMove>();
        for (var s = end; s != start; s = parents[s].Parent)
        {
            path.Add(parents[s].Move);
        }

        path.Reverse();
        return path;
    }
}
