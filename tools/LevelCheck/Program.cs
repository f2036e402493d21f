using Plankfall.Engine.Core;
using Plankfall.Engine.Hosting;
using Plankfall.Game;
using Plankfall.Game.Gameplay.Levels;

namespace Plankfall.Tools.LevelCheck;

/// <summary>
/// Loads every packaged level part, replays its solution headless and prints one line per part. Exits 1 when a
/// part does not load or its solution does not win inside the part's clock. Arguments may name levels to check.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var only = args.Select(a => int.TryParse(a, out var n) ? n : -1).Where(n => n > 0).ToHashSet();
        var failures = 0;
        var parts = SolutionReplay.PackagedParts();
        foreach (var (level, part) in parts)
        {
            if (only.Count > 0 && !only.Contains(level))
            {
                continue;
            }

            var folder = Path.Combine(Path.GetTempPath(), "plankfall-levelcheck", Guid.NewGuid().ToString("N"));
            var options = EngineOptions.ForTests(folder);
            options.LogToConsole = false;
            PartReplayResult result;
            using (var host = new HeadlessHost(PlankfallGame.Install, options))
            {
                result = SolutionReplay.Run(host, level, part);
            }

            TryDelete(folder);
            Console.WriteLine(result);
            if (!result.Loaded || !result.Won)
            {
                failures++;
            }
        }

        Console.WriteLine(failures == 0 ? $"All {parts.Count} parts win." : $"{failures} part(s) failed.");
        return failures == 0 ? 0 : 1;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
