/*
 * Times a single engine step of the reference scene, which set-up builds and settles beforehand,
 * so neither cost is counted.
 */
using BenchmarkDotNet.Attributes;

namespace Plankfall.Benchmarks;

[MemoryDiagnoser]
public class FrameBenchmarks
{
    private FrameScene _scene = null!;

    [GlobalSetup]
    public void Setup() => _scene = new FrameScene();

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Description = "One frame: 2,000 per-frame components, 200 tweens")]
    public void Frame() => _scene.Host.Step();
}
