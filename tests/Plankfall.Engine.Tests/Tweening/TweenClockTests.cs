/*
 * Checks which time each tween clock follows: scaled time by default, real time, or fixed steps.
 * The tests change `TimeScale` or the fixed step length on a headless engine and compare linear
 * moves with the time each clock should have counted. The last test shows that a sequence's clock
 * overrides the one set on a tween inside it.
 */
using System.Numerics;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Tweening;

namespace Plankfall.Engine.Tests.Tweening;

public class TweenClockTests
{
    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_while_real_time_tweens_go_on()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var scaled = engine.CreateObject("scaled").Transform;
        var real = engine.CreateObject("real").Transform;
        scaled.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        real.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetClock(TweenClock.Real);
        var delayedScaled = 0;
        var delayedReal = 0;
        engine.Tweens.DelayedCall(0.5f, () => delayedScaled++);
        engine.Tweens.DelayedCall(0.5f, () => delayedReal++, realTime: true);

        host.Step(0.25f);
        // Freezes after 0.25 s that both clocks have counted. The next four frames bring real time
        // to 1.25 s, past every real-time end, while scaled time stays put.
        engine.Time.TimeScale = 0f;
        host.RunFrames(4, 0.25f);

        Assert.Equal(2.5f, scaled.LocalPosition.X, 4);
        Assert.Equal(10f, real.LocalPosition.X, 4);
        Assert.Equal((0, 1), (delayedScaled, delayedReal));

        engine.Time.TimeScale = 1f;
        // Adds the 0.75 s the scaled move still lacks, which also carries the scaled call past its
        // 0.5 s mark.
        host.RunFrames(3, 0.25f);
        Assert.Equal(10f, scaled.LocalPosition.X, 4);
        Assert.Equal((1, 1), (delayedScaled, delayedReal));
    }

    [Fact]
    public void Fixed_step_tweens_advance_only_in_fixed_steps()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Time.FixedDeltaTime = 0.125f;
        var t = engine.CreateObject("plank").Transform;
        t.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear).SetClock(TweenClock.FixedStep);

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            host.Step(0.0625f);
            seen.Add(t.LocalPosition.X);
        }

        // Frames are half as long as a fixed step, so a step falls due in every second frame and
        // moves X by 0.125.
        Assert.Equal([0f, 0.125f, 0.125f, 0.25f], seen);

        engine.Time.TimeScale = 0f;
        host.RunFrames(10, 0.0625f);
        Assert.Equal(0.25f, t.LocalPosition.X);
    }

    [Fact]
    public void A_sequence_clock_decides_for_the_tweens_inside_it()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var t = engine.CreateObject("window").Transform;
        var inner = t.TweenScale(2f, 1f).SetEase(Ease.Linear).SetClock(TweenClock.Real);
        engine.Tweens.CreateSequence().Append(inner);
        engine.Time.TimeScale = 0f;

        host.RunFrames(4, 0.25f);

        // Had the inner Real clock counted, the scale would have reached 2 after this second.
        Assert.Equal(Vector3.One, t.LocalScale);
    }
}
