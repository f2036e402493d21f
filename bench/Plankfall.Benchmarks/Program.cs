using BenchmarkDotNet.Running;

namespace Plankfall.Benchmarks;

/// <summary>
/// Run by hand: `dotnet run -c Release --project bench/Plankfall.Benchmarks -- --filter *` for BenchmarkDotNet,
/// or `-- frame-cost` for a quick printed measurement of one steady frame, or `-- level-cost` for the largest
/// shipped level played from set-up to win, or `-- level-load` for its load time and the level solver's time.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame-cost")
        {
            FrameCostReport.Run();
            return;
        }

        if (args.Length > 0 && args[0] == "level-cost")
        {
            LevelCostReport.Run(args.Length > 1 ? args[1] : null);
            return;
        }

        if (args.Length > 0 && args[0] == "level-load")
        {
            LevelLoadReport.Run();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
