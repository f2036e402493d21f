/*
 * Steps a settled scene 2,000 times on the calling thread and prints averages, so a rare slow or
 * allocating frame shows up only as its share of the mean.
 */
using System.Diagnostics;

namespace Plankfall.Benchmarks;

/// <summary>Prints the steady-state cost of one frame of the reference scene: time and bytes allocated.</summary>
internal static class FrameCostReport
{
    public static void Run()
    {
        using var scene = new FrameScene();
        const int frames = 2000;
        // Read before the stopwatch exists, so that object's few dozen bytes are counted too; over
        // 2,000 frames they round to 0.0.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            scene.Host.Step();
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"objects: {FrameScene.ObjectCount}, tweens: {FrameScene.TweenCount}, frames: {frames}");
        Console.WriteLine($"time per frame: {watch.Elapsed.TotalMilliseconds / frames:F4} ms (target < 0.5 ms)");
        Console.WriteLine($"allocated per frame: {allocated / (double)frames:F1} bytes (target 0)");
    }
}
