using System.Diagnostics;
using System.Globalization;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Tools.LevelDesign;

namespace Plankfall.Tools.LevelCheck;

/// <summary>
/// Checks every packaged level part (or the levels named as arguments): replays its solution headless under the real
/// physics with the fixed frame and with varied frames, plays it on the rules' model, works out its difficulty
/// figures, and prints one line per part and a table by band of ten levels. Exits 1 when a part fails or two levels
/// in a row look alike. "--jobs N" sets how many parts run at once.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var clock = Stopwatch.StartNew();
        var jobsAt = Array.IndexOf(args, "--jobs");
        var jobs = jobsAt >= 0 && jobsAt + 1 < args.Length && int.TryParse(args[jobsAt + 1], CultureInfo.InvariantCulture, out var j) ? j : Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        var only = args.Where((a, i) => i != jobsAt + 1 || jobsAt < 0).Select(a => int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1).Where(n => n > 0).ToHashSet();
        var parts = SolutionReplay.PackagedParts().Where(p => only.Count == 0 || only.Contains(p.Level)).ToList();
        var results = new PartCheck[parts.Count];
        Parallel.For(0, parts.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => results[i] = PartCheck.Run(parts[i].Level, parts[i].Part));

        foreach (var r in results)
        {
            Console.WriteLine(r.Line());
        }

        var failures = results.Count(r => !r.Ok);
        failures += AlikeNeighbours(results);
        Console.WriteLine();
        PrintBands(results);
        Console.WriteLine();
        Console.WriteLine(failures == 0
            ? $"All {results.Length} parts win ({clock.Elapsed.TotalSeconds:F0} s)."
            : $"{failures} fault(s) in {results.Length} parts ({clock.Elapsed.TotalSeconds:F0} s).");
        return failures == 0 ? 0 : 1;
    }

    private static int AlikeNeighbours(PartCheck[] results)
    {
        var faults = 0;
        foreach (var r in results)
        {
            var previous = results.FirstOrDefault(p => p.Level == r.Level - 1 && p.Part == r.Part);
            if (previous is null)
            {
                continue;
            }

            var a = LevelTemplates.ReadPackaged($"Levels/{previous.Level}-{(int)previous.Part}");
            var b = LevelTemplates.ReadPackaged($"Levels/{r.Level}-{(int)r.Part}");
            var likeness = Likeness.Of(a, b);
            if (likeness > Likeness.Limit)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{r.Level,3}-{(int)r.Part} FAIL looks like level {previous.Level} ({likeness:P0} of its planks alike)"));
                faults++;
            }
        }

        return faults;
    }

    private static void PrintBands(PartCheck[] results)
    {
        Console.WriteLine("levels   part  parts planks screws layers overlap  free shortest  dead  score  keys ad-hole");
        foreach (var band in results.Where(r => r.Figures is not null).GroupBy(r => ((r.Level - 1) / 10, r.Part)).OrderBy(g => g.Key))
        {
            var f = band.Select(r => r.Figures!).ToList();
            var keys = band.Count(r => LevelTemplates.ReadPackaged($"Levels/{r.Level}-{(int)r.Part}").Keys.Count > 0);
            var ads = band.Count(r => LevelTemplates.ReadPackaged($"Levels/{r.Level}-{(int)r.Part}").Holes.Any(h => h.IsWatchVideoToUnlock));
            var first = (band.Key.Item1 * 10) + 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{first,3}-{first + 9,-4} {(band.Key.Part == GamePlayConfig.LevelState.HARD ? "hard" : "mini")} {f.Count,6} {f.Average(x => x.Planks),6:F1} {f.Average(x => x.Screws),6:F1} {f.Average(x => x.Layers),6:F1} {f.Average(x => x.Overlaps),7:F1} {f.Average(x => x.FreeHoles),5:F1} {f.Average(x => x.Shortest),8:F1} {f.Average(x => x.DeadShare),5:P0} {f.Average(x => x.Score),6:F2} {keys,5} {ads,7}"));
        }
    }
}
