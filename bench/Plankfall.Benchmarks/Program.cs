using BenchmarkDotNet.Running;

namespace Plankfall.Benchmarks;

/// <summary>
/// Run by hand: `dotnet run -c Release --project bench/Plankfall.Benchmarks -- --filter *` for BenchmarkDotNet,
/// or `-- frame-cost` for a quick printed measurement of one steady frame.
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

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
