/*
 * Times one pass of the tween runner over a fixed population that setup builds on a headless
 * engine. Setup has to run first, because the benchmark method steps the runner it stores. The
 * tweens loop without end, so the load stays the same however many frames a measurement takes.
 * Cleanup disposes the host the runner came from.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.Tweening.Targets;

namespace Plankfall.Benchmarks;

/// <summary>
/// One frame of the tween runner with 200 endless tweens of the kinds the game runs (moves, spins, fades, getter
/// tweens and small looping sequences). The allocated column must read 0 B: the frame pass may not allocate.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float Frame = 1f / 60f;

    private HeadlessHost _host = null!;
    private TweenRunner _tweens = null!;
    /// <summary>
    /// Shared state: the 40 getter tweens read and write it, while the sequence callbacks add 0 and
    /// leave its value alone.
    /// </summary>
    private float _counter;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _tweens = _host.Engine.Tweens;
        var swatch = new BenchSwatch();
        for (var i = 0; i < 40; i++)
        {
            var t = _host.Engine.CreateObject($"piece {i}").Transform;
            t.TweenMove(new Vector3(i, 1f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
            t.TweenRotate(720f, 2f, RotateMode.Relative).SetLoops(-1, LoopType.Incremental).SetClock(TweenClock.Real);
            swatch.TweenFade(0f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            _tweens.To(() => _counter, v => _counter = v, 1f, 0.3f).SetLoops(-1);
            _tweens.CreateSequence()
                .Append(t.TweenScale(1.4f, 0.2f))
                .AppendInterval(0.1f)
                .Append(t.TweenScale(1f, 0.2f).SetEase(Ease.OutElastic))
                .AppendCallback(() => _counter += 0f)
                .SetLoops(-1);
        }

        // Each of the 40 passes starts a move, a rotation, a fade, a getter tween and a sequence:
        // 40 × 5 = 200. The two scale tweens inside a sequence must not count separately, or the
        // total would be 280 and setup would throw.
        if (_tweens.ActiveCount != 200)
        {
            throw new InvalidOperationException($"Expected 200 tweens, found {_tweens.ActiveCount}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "200 looping tweens, one frame")]
    public void AdvanceOneFrame() => _tweens.UpdateFrame(Frame, Frame);

    private sealed class BenchSwatch : IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }
}
