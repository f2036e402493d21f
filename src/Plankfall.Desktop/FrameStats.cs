using System.Diagnostics;
using System.Globalization;

namespace Plankfall.Desktop;

/// <summary>
/// What <c>--frame-stats</c> reports at exit: frames drawn, the frame interval (what the player sees, paced to 60 per
/// second), the host's own work per frame (engine step and drawing, before the pacing wait) and the draw-list
/// commands sent to the window per frame. The first frames (window set-up, first scene) are left out.
/// </summary>
public sealed class FrameStats
{
    private const int WarmUpFrames = 30;

    private readonly List<double> _intervals = new(4096);
    private readonly List<double> _work = new(4096);
    private long _commands;
    private long _frames;
    private long _frameStart;
    private long _previousStart;

    /// <summary>Where the time of the measured frames went, phase by phase.</summary>
    public FrameProfile Profile { get; } = new();

    public void BeginFrame()
    {
        Profile.Mark();
        var now = Stopwatch.GetTimestamp();
        if (_previousStart != 0 && _frames > WarmUpFrames)
        {
            _intervals.Add(Stopwatch.GetElapsedTime(_previousStart, now).TotalMilliseconds);
        }

        _previousStart = now;
        _frameStart = now;
    }

    /// <summary>Called when the frame's drawing is submitted, before the window presents it and waits.</summary>
    public void EndWork(int drawCommands)
    {
        _frames++;
        if (_frames <= WarmUpFrames)
        {
            return;
        }

        _work.Add(Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds);
        _commands += drawCommands;
    }

    public string Report()
    {
        if (_work.Count == 0)
        {
            return $"frame stats: {_frames} frames drawn, too few to measure (the first {WarmUpFrames} are not counted).";
        }

        var intervalMean = Mean(_intervals);
        return string.Create(CultureInfo.InvariantCulture,
            $"frame stats: {_frames} frames drawn ({_work.Count} measured); frame time mean {intervalMean:F2} ms, "
            + $"99th percentile {Percentile(_intervals, 0.99):F2} ms ({(intervalMean > 0 ? 1000.0 / intervalMean : 0):F1} frames per second); "
            + $"work per frame mean {Mean(_work):F2} ms, 99th percentile {Percentile(_work, 0.99):F2} ms; "
            + $"{_commands / (double)_work.Count:F1} draw calls per frame; ms per frame by phase: {Profile.Summary()}");
    }

    /// <summary>Closes the frame's phases once it has been presented.</summary>
    public void EndFrame() => Profile.EndFrame(measured: _frames > WarmUpFrames);

    private static double Mean(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sum = 0.0;
        foreach (var v in values)
        {
            sum += v;
        }

        return sum / values.Count;
    }

    // Nearest-rank percentile: the smallest value that at least that share of the frames do not exceed.
    internal static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
