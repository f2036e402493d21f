/*
 * Runs the generator from the command line in three stages. First it designs a mini and a hard
 * part for each level in parallel, collecting results in shared concurrent collections. Then one
 * thread walks the levels upward and redesigns parts too similar to the same part of the level
 * before. Files are written only after both stages, so a crash while designing leaves the folder
 * untouched.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Tools.LevelDesign;

namespace Plankfall.Tools.LevelGen;

/// <summary>
/// Generates the level parts from <see cref="LevelPlan"/> and writes them as "&lt;id&gt;-&lt;part&gt;.json". The same
/// seed gives the same files: every part depends only on its level, part and attempt number. Arguments:
/// [--from N] [--to N] [--jobs N] [--out FOLDER].
/// </summary>
public static class Program
{
    /// <summary>
    /// Returns 0 when each part was kept, 1 when some failed (the others are still written), and 2
    /// when --from is too low.
    /// </summary>
    public static int Main(string[] args)
    {
        var from = Arg(args, "--from", LevelPlan.FirstGenerated);
        var to = Arg(args, "--to", LevelPlan.LastGenerated);
        var jobs = Arg(args, "--jobs", Math.Max(1, Environment.ProcessorCount / 2));
        var outIndex = Array.IndexOf(args, "--out");
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine("src", "Plankfall.Game", "Content", "Levels");
        if (from < LevelPlan.FirstGenerated)
        {
            Console.Error.WriteLine($"Levels below {LevelPlan.FirstGenerated} are hand-made and are not generated.");
            return 2;
        }

        var clock = Stopwatch.StartNew();
        var parts = new ConcurrentDictionary<(int, GamePlayConfig.LevelState), DesignedPart>();
        var failed = new ConcurrentBag<string>();
        // The range counts both ends: 11 to 120 gives 110 levels and 220 parts. A --to more than
        // one below --from makes the count negative, which throws.
        var work = Enumerable.Range(from, to - from + 1)
            .SelectMany(l => new[] { (l, GamePlayConfig.LevelState.MINI), (l, GamePlayConfig.LevelState.HARD) }).ToList();
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = jobs }, item =>
        {
            var (level, part) = item;
            var request = LevelPlan.Request(level, part);
            var designed = PartDesigner.Design(request);

            // A target no proposal met is lowered a little and tried with fresh attempts.
            for (var round = 1; designed is null && round <= 3; round++)
            {
                // Rounds lower the first target by 0.08, 0.16 and 0.24, so 0.186 becomes 0.106,
                // 0.026 and -0.054. Attempts start at 10000, 20000 and 30000, clear of the 0 to
                // 399 already tried. The kept part carries the lowered target into its log line
                // and any redesign.
                designed = PartDesigner.Design(request with { Target = request.Target - (0.08 * round) }, 10_000 * round);
            }

            if (designed is null)
            {
                failed.Add($"{level}-{(int)part}");
                return;
            }

            parts[item] = designed;
            Console.WriteLine($"{level,3}-{(int)part} {designed.Figures.Line()}  target {designed.Request.Target:F2}  attempt {designed.Attempt}");
        });

        // Neighbours that look alike are designed again from later attempts, in level order so the result is fixed.
        for (var level = from; level <= to; level++)
        {
            foreach (var part in new[] { GamePlayConfig.LevelState.MINI, GamePlayConfig.LevelState.HARD })
            {
                if (!parts.TryGetValue((level, part), out var current))
                {
                    continue;
                }

                var previous = Previous(parts, level, part);
                // Redesigns start at attempts 1000 to 4000, apart from the ranges used above.
                // After four rounds the last design stays even if it is still alike.
                for (var round = 1; previous is not null && Likeness.Of(previous, current.Data) > Likeness.Limit && round <= 4; round++)
                {
                    Console.WriteLine($"{level,3}-{(int)part} looks like level {level - 1}; designing again");
                    var again = PartDesigner.Design(current.Request, round * 1000);
                    // Nothing was found from these attempts, so the lookalike already held is kept
                    // rather than losing the part.
                    if (again is null)
                    {
                        break;
                    }

                    current = again;
                    parts[(level, part)] = again;
                }
            }
        }

        Directory.CreateDirectory(folder);
        foreach (var ((level, part), designed) in parts.OrderBy(p => p.Key))
        {
            File.WriteAllText(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{level}-{(int)part}.json")), TemplateWriter.Write(designed.Data));
        }

        Console.WriteLine($"Wrote {parts.Count} parts in {clock.Elapsed.TotalSeconds:F0} s.");
        foreach (var f in failed.Order())
        {
            Console.WriteLine($"No part kept for {f}.");
        }

        return failed.IsEmpty ? 0 : 1;
    }

    /// <summary>
    /// Prefers the part designed in this run, which the upward loop has already settled. Otherwise
    /// it reads the packaged one, as for level 10 when comparing level 11. Null, when the packaged
    /// data is invalid, skips the comparison.
    /// </summary>
    private static LevelTemplateData? Previous(ConcurrentDictionary<(int, GamePlayConfig.LevelState), DesignedPart> parts, int level, GamePlayConfig.LevelState part)
    {
        if (parts.TryGetValue((level - 1, part), out var p))
        {
            return p.Data;
        }

        try
        {
            return LevelTemplates.ReadPackaged($"Levels/{level - 1}-{(int)part}");
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so a missing value, a sign or a space quietly gives
    /// the fallback.
    /// </summary>
    private static int Arg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
