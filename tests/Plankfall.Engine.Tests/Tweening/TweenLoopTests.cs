/*
 * Plays looping tweens and sequences in a headless engine, stepping fixed quarter-second frames
 * and comparing what is seen with values worked out by hand. A quarter second is exact in binary,
 * so the sampled positions are compared without a tolerance.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Tweening;

namespace Plankfall.Engine.Tests.Tweening;

public class TweenLoopTests
{
    /// <summary>
    /// Samples fall at 0.75, 1.5, 2.25 and 3 seconds of three one-second loops. At 1.5 seconds
    /// Restart is halfway through its second pass (5), Yoyo is halfway back (5) and Incremental is
    /// halfway from 10 to 20 (15).
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 7.5f, 5f, 2.5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 7.5f, 5f, 2.5f, 10f })]
    [InlineData(LoopType.Incremental, new[] { 7.5f, 15f, 22.5f, 30f })]
    public void Three_loops_play_as_their_type_says(LoopType type, float[] everyThreeQuarters)
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("piece").Transform;
        var steps = 0;
        var completions = 0;
        var tween = t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(3, type)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            host.RunFrames(3, 0.25f);
            seen.Add(t.LocalPosition.X);
        }

        // One more second past the end shows that a finished tween raises no further step or
        // completion.
        host.RunFrames(4, 0.25f);
        Assert.Equal(everyThreeQuarters, seen);
        Assert.Equal((3, 1), (steps, completions));
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The last sample is taken at 2.5 seconds, after both loops have ended. Yoyo's backward pass
    /// returns the bar to 0 and raises neither callback again, hence one start and one end against
    /// two of each for Restart.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 7.5f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 7.5f, 5f, 0f })]
    public void A_looping_sequence_replays_its_timeline_and_callbacks(LoopType type, float[] atThreeQuartersThreeHalvesAndEnd)
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("bar").Transform;
        var starts = 0;
        var ends = 0;
        host.Engine.Tweens.CreateSequence()
            .AppendCallback(() => starts++)
            .Append(t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => ends++)
            .SetLoops(2, type);

        var seen = new List<float>();
        host.RunFrames(3, 0.25f);
        seen.Add(t.LocalPosition.X);
        host.RunFrames(3, 0.25f);
        seen.Add(t.LocalPosition.X);
        host.RunFrames(4, 0.25f);
        seen.Add(t.LocalPosition.X);

        Assert.Equal(atThreeQuartersThreeHalvesAndEnd, seen);
        Assert.Equal(type == LoopType.Restart ? (2, 2) : (1, 1), (starts, ends));
    }

    [Fact]
    public void Endless_loops_keep_going_and_stay_active()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("wheel").Transform;
        var tween = t.TweenLocalRotate(-360f, 8f, RotateMode.Relative).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental).SetClock(TweenClock.Real);
        host.Engine.Time.TimeScale = 0f;

        // Twelve seconds at -360 degrees per eight seconds is 1.5 turns, or -540, since
        // Incremental builds each loop on the last. The real clock keeps it turning at time scale
        // 0.
        host.RunFrames(48, 0.25f);

        Assert.True(tween.IsActive);
        Assert.Equal(-540f, t.LocalRotation, 3);
    }
}
