using System.Globalization;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Tools.LevelDesign;

namespace Plankfall.Tools.LevelCheck;

/// <summary>What the check found for one packaged part.</summary>
public sealed record PartCheck(int Level, GamePlayConfig.LevelState Part, PartReplayResult Replay, DifficultyFigures? Figures, List<string> Faults)
{
    /// <summary>Remarks that fail nothing: a hand-made solution may use a move the cautious model does not allow.</summary>
    public List<string> Notes { get; } = [];

    public bool Ok => Faults.Count == 0;

    public string Line()
    {
        var head = string.Create(CultureInfo.InvariantCulture, $"{Level,3}-{(int)Part} {(Ok ? "ok  " : "FAIL")} moves {Replay.Moves,2} win {Replay.SecondsToWin,5:F1} s");
        var figures = Figures is null ? string.Empty : "  " + Figures.Line();
        return head + figures + (Ok ? string.Empty : "  " + string.Join("; ", Faults)) + (Notes.Count == 0 ? string.Empty : "  (" + string.Join("; ", Notes) + ")");
    }

    /// <summary>
    /// Replays the part under the fixed frame and a varied one, checks its stored solution against the rules'
    /// model, that its first screen has a move and that the solution fits the clock at a player's pace.
    /// </summary>
    public static PartCheck Run(int level, GamePlayConfig.LevelState part)
    {
        var faults = new List<string>();
        LevelTemplateData? data = null;
        try
        {
            data = LevelTemplates.ReadPackaged($"Levels/{level}-{(int)part}");
        }
        catch (InvalidDataException ex)
        {
            faults.Add(ex.Message);
        }

        if (data is null)
        {
            return new PartCheck(level, part, new PartReplayResult($"Levels/{level}-{(int)part}", false, false, 0, 0, 0, 0, 0, faults[0]), null, faults);
        }

        var replay = PhysicsCheck.Replay(level, part, data, null, null);
        if (!replay.Won)
        {
            faults.Add("fixed frames: " + (replay.Failure ?? "not won"));
        }
        else
        {
            var varied = PhysicsCheck.Replay(level, part, data, null, PhysicsCheck.VariedFrames((level * 10) + (int)part));
            if (!varied.Won)
            {
                faults.Add("varied frames: " + (varied.Failure ?? "not won"));
            }
        }

        DifficultyFigures? figures = null;
        var notes = new List<string>();
        try
        {
            var model = BoardModel.From(data);
            figures = DifficultyFigures.Of(model, 40_000);
            if (figures.FirstMoves == 0)
            {
                faults.Add("the first screen has no legal move");
            }

            // Generated parts carry the solver's own moves, so a mismatch means the file or the model changed.
            if (ModelFault(model, data) is { } fault)
            {
                (level >= LevelPlan.FirstGenerated ? faults : notes).Add(fault);
            }
        }
        catch (InvalidDataException ex)
        {
            faults.Add("model: " + ex.Message);
        }

        var clock = PartDesigner.Clock(part);
        if ((data.Solution.Count * PartDesigner.SecondsPerMove) + PartDesigner.FallAllowance > clock)
        {
            faults.Add($"{data.Solution.Count} moves do not fit {clock:F0} s at a player's pace");
        }

        var check = new PartCheck(level, part, replay, figures, faults);
        check.Notes.AddRange(notes);
        return check;
    }

    /// <summary>Plays the stored moves on the model: each must be legal and the last must clear the board.</summary>
    private static string? ModelFault(BoardModel model, LevelTemplateData data)
    {
        var rule = new MoveRule(model);
        var state = rule.Start;
        var moves = new List<PuzzleMove>();
        for (var i = 0; i < data.Solution.Count; i++)
        {
            var move = new PuzzleMove(data.Solution[i][0], data.Solution[i][1]);
            rule.Moves(state, moves);
            if (!moves.Contains(move))
            {
                return $"move {i + 1} ({move.From} to {move.To}) breaks the rules' model";
            }

            state = rule.Apply(state, move);
        }

        return MoveRule.IsWon(state) ? null : "the solution leaves planks on the board in the rules' model";
    }
}
