/*
 * Measures two separate things and prints both. First it picks the largest packaged part and, in a
 * headless game, times 30 passes of building its template from the file and of loading it through
 * the game's controller. Once that host is disposed, it runs the solver once on each packaged
 * part. The parts are read once at the start, and both halves use that list.
 */
using System.Diagnostics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Hosting;
using Plankfall.Game;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Game.Shell;
using Plankfall.Tools.LevelDesign;

namespace Plankfall.Benchmarks;

/// <summary>
/// The level load time of the largest shipped part (read and check the file, build the template, set the level up),
/// against its 20 ms target, and the solver's time on every shipped part.
/// </summary>
internal static class LevelLoadReport
{
    private const double TargetMilliseconds = 20;

    public static void Run()
    {
        var parts = SolutionReplay.PackagedParts();
        // Reading everything here keeps file access out of the solver times below; the template
        // timing reads its file again on purpose.
        var all = parts.Select(p => (p.Level, p.Part, Data: LevelTemplates.ReadPackaged($"Levels/{p.Level}-{(int)p.Part}"))).ToList();
        // Size is the sum of planks, screws and holes, so a part with many holes can win over one
        // with more planks.
        var largest = all.MaxBy(p => p.Data.Planks.Count + p.Data.Screws.Count + p.Data.Holes.Count);
        var path = $"Levels/{largest.Level}-{(int)largest.Part}";
        Console.WriteLine($"largest part: {path} ({largest.Data.Planks.Count} planks, {largest.Data.Screws.Count} screws, {largest.Data.Holes.Count} holes)");

        var folder = Path.Combine(Path.GetTempPath(), "plankfall-bench", Guid.NewGuid().ToString("N"));
        using (var host = new HeadlessHost(PlankfallGame.Install, EngineOptions.ForTests(folder)))
        {
            var engine = host.Engine;
            UserData.InstanceIn(engine)!.CurrentLevel = largest.Level;
            engine.Scenes.LoadSceneAsync(SceneCatalog.Gameplay);
            host.Step();
            var controller = GamePlayController.InstanceIn(engine)!;

            // Both lists gain one entry per pass: this one times the template path done by hand,
            // the other the controller's own load.
            var cold = new List<double>();
            var warm = new List<double>();
            for (var i = 0; i < 30; i++)
            {
                var watch = Stopwatch.StartNew();
                var template = LevelTemplates.CreateTemplate(path, LevelTemplates.ReadPackaged(path));
                var root = engine.Instantiate(template, null);
                watch.Stop();
                cold.Add(watch.Elapsed.TotalMilliseconds);
                // Removing the copy and stepping happen with the watch stopped, so clean-up is in
                // neither figure.
                engine.Destroy(root);
                host.Step();

                watch.Restart();
                controller.LoadPart(largest.Part);
                watch.Stop();
                warm.Add(watch.Elapsed.TotalMilliseconds);
                // The loaded part's first frame runs outside the timing, before the next pass
                // begins.
                host.Step();
            }

            // The worst figure leaves out the first five passes, where code runs for the first
            // time, and so covers 25; the median covers all 30.
            Console.WriteLine($"read, check and build the template: median {Median(cold):F2} ms, worst {cold.Skip(5).Max():F2} ms");
            Console.WriteLine($"level load in the game (set-up included): median {Median(warm):F2} ms, worst {warm.Skip(5).Max():F2} ms (target < {TargetMilliseconds} ms){(Median(warm) < TargetMilliseconds ? string.Empty : "  OVER TARGET")}");
        }

        var solve = new List<(string Path, double Ms, int Moves, int Expanded)>();
        foreach (var (level, part, data) in all)
        {
            var watch = Stopwatch.StartNew();
            // Building the board model and the rule is part of the measured time.
            var rule = new MoveRule(BoardModel.From(data));
            var result = Solver.Solve(rule, rule.Start, 200_000);
            watch.Stop();
            // A result without moves is stored as -1, which the unsolved list below looks for; 0
            // would mean a part that needs no move.
            solve.Add(($"{level}-{(int)part}", watch.Elapsed.TotalMilliseconds, result.Moves?.Count ?? -1, result.Expanded));
        }

        var slowest = solve.MaxBy(s => s.Ms);
        var onLargest = solve.First(s => s.Path == $"{largest.Level}-{(int)largest.Part}");
        Console.WriteLine($"solver (shortest solution) on {solve.Count} parts: mean {solve.Average(s => s.Ms):F1} ms, median {Median([.. solve.Select(s => s.Ms)]):F1} ms, slowest {slowest.Ms:F1} ms ({slowest.Path}, {slowest.Expanded} states)");
        Console.WriteLine($"solver on the largest part: {onLargest.Ms:F1} ms, {onLargest.Moves} moves, {onLargest.Expanded} states");
        var unsolved = solve.Where(s => s.Moves < 0).Select(s => s.Path).ToList();
        if (unsolved.Count > 0)
        {
            Console.WriteLine($"not solved within the search limit: {string.Join(", ", unsolved)}");
        }
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy, because the callers skip the first five entries of the same list and need
        // it in run order. For an even count this takes the upper middle value: with 30 entries,
        // index 15, the sixteenth.
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
