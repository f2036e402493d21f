using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Hosting;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.Pieces;
using Plankfall.Game.Shell;

namespace Plankfall.Game.Gameplay.Levels;

/// <summary>What a replay of a part's solution came to.</summary>
public sealed record PartReplayResult(
    string Path,
    bool Loaded,
    bool Won,
    int Moves,
    float SecondsToWin,
    int Planks,
    int Screws,
    int Holes,
    string? Failure)
{
    public override string ToString() => Loaded
        ? string.Format(CultureInfo.InvariantCulture, "{0,-28} {1,-4} moves {2,2}  win {3,6:F1} s  planks {4,2}  screws {5,2}  holes {6,2}{7}",
            Path, Won ? "ok" : "FAIL", Moves, SecondsToWin, Planks, Screws, Holes, Failure is null ? string.Empty : "  " + Failure)
        : $"{Path,-28} FAIL does not load: {Failure}";
}

/// <summary>
/// Plays a level part's stored solution in a headless engine through real taps, real physics and the real move
/// rule, and reports whether and when it was won.
/// </summary>
public static class SolutionReplay
{
    /// <summary>Seconds the replay waits after each move for the planks to settle.</summary>
    public const float MoveGap = 1.5f;

    /// <summary>Runs the part in the host, which has the game installed; the gameplay scene is loaded for it.</summary>
    public static PartReplayResult Run(HeadlessHost host, int level, GamePlayConfig.LevelState part)
    {
        var path = $"Levels/{level}-{(int)part}";
        return Run(host, level, part, TryRead(path, out var failure), failure, null);
    }

    /// <summary>
    /// Runs the part the host's resources hold at the level's path against the moves of <paramref name="data"/>.
    /// <paramref name="frameDelta"/> gives each frame's length (the desktop's frames vary); 1/60 s when left out.
    /// </summary>
    public static PartReplayResult Run(HeadlessHost host, int level, GamePlayConfig.LevelState part, LevelTemplateData? data,
        string? readFailure, Func<float>? frameDelta)
    {
        var engine = host.Engine;
        var path = $"Levels/{level}-{(int)part}";
        var delta = frameDelta ?? (() => HeadlessHost.DefaultDelta);
        UserData.InstanceIn(engine)!.CurrentLevel = level;
        engine.Scenes.LoadSceneAsync(SceneCatalog.Gameplay);
        host.Step();
        var controller = GamePlayController.InstanceIn(engine)!;
        if (part == GamePlayConfig.LevelState.HARD)
        {
            controller.LoadPart(GamePlayConfig.LevelState.HARD);
        }

        if (controller.LevelController is not { } level0 || data is null)
        {
            return new PartReplayResult(path, false, false, 0, 0f, 0, 0, 0, readFailure ?? "the level did not load");
        }

        if (controller.LevelPath != path)
        {
            return new PartReplayResult(path, false, false, 0, 0f, 0, 0, 0, $"the level list chose '{controller.LevelPath}' (is a part missing?)");
        }

        var won = false;
        var lost = false;
        var winTime = 0.0;
        controller.PartWon += _ =>
        {
            if (!won)
            {
                won = true;
                winTime = engine.Time.Time;
            }
        };
        controller.PartLost += () => lost = true;

        var start = engine.Time.Time;
        var planks = level0.Planks.Count;
        var screws = level0.Screws.Count;
        var holes = level0.Holes.Count;
        var clock = part == GamePlayConfig.LevelState.HARD ? GamePlayConfig.TIME_HARD_LEVEL : GamePlayConfig.TIME_MINI_LEVEL;
        RunUntil(host, delta, () => false, BasePlank.DelayBecomeDynamic + 0.3f);

        string? failure = null;
        var moves = data.Solution;
        for (var i = 0; i < moves.Count && failure is null && !won; i++)
        {
            failure = Move(host, level0, i, moves[i][0], moves[i][1], delta);
            if (failure is null)
            {
                RunUntil(host, delta, () => won, MoveGap);
            }
        }

        if (failure is null && !won)
        {
            var limit = (float)(clock + 2f - (engine.Time.Time - start));
            RunUntil(host, delta, () => won || lost, Math.Max(limit, 0.02f));
        }

        var seconds = won ? (float)(winTime - start) : (float)(engine.Time.Time - start);
        if (failure is null && !won)
        {
            failure = lost ? "the clock ran out" : "not won after the last move";
        }

        if (won && seconds > clock)
        {
            failure = "won after the clock";
            won = false;
        }

        return new PartReplayResult(path, true, won, moves.Count, seconds, planks, screws, holes, failure);
    }

    /// <summary>Steps frames of the given lengths until the condition holds or the seconds have passed.</summary>
    private static void RunUntil(HeadlessHost host, Func<float> delta, Func<bool> condition, float seconds)
    {
        var time = host.Engine.Time;
        var end = time.Time + seconds;

        // Bounded in frames too: a paused clock must not hold the replay for ever.
        var frames = (int)(seconds * 500f) + 1;
        while (!condition() && time.Time < end && frames-- > 0)
        {
            host.Step(delta());
        }
    }

    private static string? Move(HeadlessHost host, LevelController level, int index, int from, int to, Func<float> delta)
    {
        if (from >= level.Holes.Count || to >= level.Holes.Count)
        {
            return $"move {index + 1}: the level has no hole {Math.Max(from, to)}";
        }

        var fromHole = level.Holes[from];
        var toHole = level.Holes[to];
        var screw = fromHole.GetScrew();
        if (screw is null)
        {
            return $"move {index + 1}: hole {from} holds no screw";
        }

        if (screw.IsLockScrew())
        {
            return $"move {index + 1}: the screw in hole {from} is still locked";
        }

        host.TapWorld(fromHole.Transform.Position, delta());
        if (level.SelectedScrew != screw)
        {
            return $"move {index + 1}: tapping hole {from} did not lift its screw";
        }

        RunUntil(host, delta, () => false, 0.1f);
        host.TapWorld(toHole.Transform.Position, delta());
        if (toHole.GetScrew() != screw)
        {
            return $"move {index + 1}: hole {to} refused the screw from hole {from}";
        }

        return null;
    }

    private static LevelTemplateData? TryRead(string path, out string? failure)
    {
        try
        {
            failure = null;
            return LevelTemplates.ReadPackaged(path);
        }
        catch (InvalidDataException ex)
        {
            failure = ex.Message;
            return null;
        }
    }

    /// <summary>The (level, part) of every packaged part under "Levels/", in level order.</summary>
    public static IReadOnlyList<(int Level, GamePlayConfig.LevelState Part)> PackagedParts()
    {
        var parts = new List<(int, GamePlayConfig.LevelState)>();
        foreach (var path in LevelTemplates.PackagedPaths)
        {
            var name = path[(LevelTemplates.Folder.Length + 1)..];
            var dash = name.LastIndexOf('-');
            if (name.Contains('/') || dash <= 0
                || !int.TryParse(name[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                || !int.TryParse(name[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var p))
            {
                continue;
            }

            parts.Add((id, (GamePlayConfig.LevelState)p));
        }

        return [.. parts.OrderBy(x => x.Item1).ThenBy(x => x.Item2)];
    }

    internal static Vector3 Flat(Vector2 v) => new(v, 0f);
}
