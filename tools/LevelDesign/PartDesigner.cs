using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Levels;

namespace Plankfall.Tools.LevelDesign;

/// <summary>A kept part: its template with the solution, its figures and the replay that confirmed it.</summary>
public sealed record DesignedPart(PartRequest Request, LevelTemplateData Data, DifficultyFigures Figures, PartReplayResult Replay, int Attempt);

/// <summary>
/// Turns a request into a kept part: proposals are solved, scored, and the ones nearest the target are replayed
/// under the physics until one wins every replay.
/// </summary>
public static class PartDesigner
{
    /// <summary>Seconds a player needs per move, with the falls at the end; the part's clock must hold the solution.</summary>
    public const float SecondsPerMove = 1.5f;

    public const float FallAllowance = 3f;

    public static float Clock(GamePlayConfig.LevelState part) =>
        part == GamePlayConfig.LevelState.HARD ? GamePlayConfig.TIME_HARD_LEVEL : GamePlayConfig.TIME_MINI_LEVEL;

    public static DesignedPart? Design(PartRequest request, int firstAttempt = 0, int proposals = 14, int maxAttempts = 400)
    {
        var scored = new List<(LevelTemplateData Data, DifficultyFigures Figures, int Attempt)>();
        var clock = Clock(request.Part);
        var attempt = firstAttempt;
        while (attempt < firstAttempt + maxAttempts)
        {
            for (; attempt < firstAttempt + maxAttempts && scored.Count < proposals; attempt++)
            {
                var data = LevelGenerator.Propose(request, attempt);
                if (data is null)
                {
                    continue;
                }

                var model = BoardModel.From(data);
                var rule = new MoveRule(model);
                var quick = Solver.Solve(rule, rule.Start, 40_000, weight: 2);
                if (!quick.Solved)
                {
                    continue;
                }

                var figures = DifficultyFigures.Of(model, 60_000);
                if (figures.Shortest <= 0 || (figures.Shortest * SecondsPerMove) + FallAllowance > clock)
                {
                    continue;
                }

                var moves = Solver.Solve(rule, rule.Start, 60_000);
                if (!moves.Solved)
                {
                    moves = Solver.Solve(rule, rule.Start, 60_000, weight: 3);
                }

                data.Solution = [.. moves.Moves!.Select(m => new[] { m.From, m.To })];
                scored.Add((data, figures, attempt));
            }

            foreach (var (data, figures, at) in scored.OrderBy(s => Math.Abs(s.Figures.Score - request.Target)).ThenBy(s => s.Attempt).Take(5))
            {
                var extra = new Dictionary<string, LevelTemplateData>();
                for (var id = 1; id <= request.Level; id++)
                {
                    if (id > 10 || id == request.Level)
                    {
                        extra[$"Levels/{id}-0"] = data;
                        extra[$"Levels/{id}-1"] = data;
                    }
                }

                var replay = PhysicsCheck.ReplayAll(request.Level, request.Part, data, extra);
                if (replay.Won)
                {
                    return new DesignedPart(request, data, figures, replay, at);
                }
            }

            scored.Clear();
        }

        return null;
    }
}
