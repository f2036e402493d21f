/*
 * Guards the rule that running tweens put no load on the garbage collector. It starts endless
 * tweens of several kinds, lets them settle, and then measures the bytes allocated while the tween
 * manager is updated directly, which keeps the rest of the engine's frame out of the figure.
 */
using System.Numerics;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Tweening;

namespace Plankfall.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Two_hundred_running_tweens_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var tweens = host.Engine.Tweens;
        var swatch = new Swatch();
        var counter = 0f;
        for (var i = 0; i < 40; i++)
        {
            var t = host.Engine.CreateObject($"piece {i}").Transform;
            t.TweenMove(new Vector3(i, 1f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
            t.TweenRotate(720f, 2f, RotateMode.Relative).SetLoops(-1, LoopType.Incremental).SetClock(TweenClock.Real);
            swatch.TweenFade(0f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            tweens.To(() => counter, v => counter = v, 1f, 0.3f).SetLoops(-1).OnUpdate(() => counter += 0f);
            tweens.CreateSequence()
                .Append(t.TweenScale(1.4f, 0.2f))
                .AppendInterval(0.1f)
                .Append(t.TweenScale(1f, 0.2f).SetEase(Ease.OutElastic))
                .AppendCallback(() => counter += 0f)
                .SetLoops(-1);
        }

        // Forty rounds of five make 200; the two scale tweens inside each sequence are not counted
        // on their own.
        Assert.Equal(200, tweens.ActiveCount);
        // Two seconds of warm-up take the short loops through several restarts, so first-time work
        // is done before measuring.
        for (var i = 0; i < 120; i++)
        {
            tweens.UpdateFrame(1f / 60f, 1f / 60f);
        }

        var allocated = HeadlessHost.MeasureSteadyAllocation(() =>
        {
            // Two and a half seconds is longer than the longest loop of 2 s, so restarts fall
            // within the measured span too.
            for (var i = 0; i < 150; i++)
            {
                tweens.UpdateFrame(1f / 60f, 1f / 60f);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(200, tweens.ActiveCount);
    }
}
