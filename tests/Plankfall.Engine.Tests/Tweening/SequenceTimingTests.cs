/*
 * Pins down how sequences place their steps on a timeline and how they drive them. Each test
 * builds a sequence from tweens, intervals and callbacks, steps a headless host by fixed frames,
 * and compares sampled values with positions worked out by hand. Most steps use linear easing and
 * frames of 0.25 s, a length binary floats hold exactly, which is why many checks need no
 * tolerance. Later tests cover an ease on the whole sequence, nesting, and who controls a tween
 * once it has been appended.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Tweening;

namespace Plankfall.Engine.Tests.Tweening;

public class SequenceTimingTests
{
    [Fact]
    public void Append_join_insert_interval_and_callbacks_land_at_their_times()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("piece").Transform;
        var calls = new List<string>();
        // The timeline comes out as X over 0 to 1 s, scale joined at 0 to 0.5, rotation inserted
        // at 0.25 to 0.75, a gap until 1.5, then Y until 2.5. Callbacks sit at 1.25 and at the
        // end, 2.5. The inserted items do not move the point at which later ones are appended.
        var seq = host.Engine.Tweens.CreateSequence()
            .Append(t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .Join(t.TweenScale(3f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(t.TweenLocalMoveY(4f, 1f).SetEase(Ease.Linear))
            .Insert(0.25f, t.TweenLocalRotate(90f, 0.5f, RotateMode.Beyond360).SetEase(Ease.Linear))
            .InsertCallback(1.25f, () => calls.Add("inserted"))
            .AppendCallback(() => calls.Add("appended"))
            .OnComplete(() => calls.Add("complete"));
        Assert.Equal(2.5f, seq.Duration);

        var samples = new List<(float X, float Scale, float Rotation, float Y, int Calls)>();
        for (var i = 0; i < 10; i++)
        {
            host.Step(0.25f);
            samples.Add((t.LocalPosition.X, t.LocalScale.X, t.LocalRotation, t.LocalPosition.Y, calls.Count));
        }

        // Sample i is taken at (i + 1) * 0.25 s. At 0.25 s X is a quarter of 10, scale is halfway
        // from 1 to 3, and rotation is just about to start.
        Assert.Equal((2.5f, 2f, 0f, 0f, 0), samples[0]);
        Assert.Equal((5f, 3f, 45f, 0f, 0), samples[1]);
        Assert.Equal((10f, 3f, 90f, 0f, 0), samples[3]);
        Assert.Equal((10f, 3f, 90f, 0f, 1), samples[4]);
        Assert.Equal((10f, 3f, 90f, 2f, 1), samples[7]);
        // The appended callback and the completion both fall at 2.5 s, so the count goes from 1 to
        // 3 by this sample, in the order checked below.
        Assert.Equal((10f, 3f, 90f, 4f, 3), samples[9]);
        Assert.Equal(["inserted", "appended", "complete"], calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_later_step_starts_from_where_the_earlier_one_ended()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("collectible").Transform;
        // Each step has to read its start value when its turn comes. Had all three read X at
        // creation, when it was 0, the second would run from 0 to 0 and the check at 1.5 s would
        // find 0, not 5. The relative step adds 4 to the 0 left by the second.
        host.Engine.Tweens.CreateSequence()
            .Append(t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .Append(t.TweenLocalMoveX(0f, 1f).SetEase(Ease.Linear))
            .Append(t.TweenLocalMoveX(4f, 0.5f).SetRelative().SetEase(Ease.Linear));

        host.RunFrames(6, 0.25f);
        Assert.Equal(5f, t.LocalPosition.X);
        host.RunFrames(4, 0.25f);
        Assert.Equal(4f, t.LocalPosition.X);
    }

    [Fact]
    public void A_finished_step_writes_no_more_so_another_tween_can_take_over()
    {
        using var host = new HeadlessHost();
        var writes = 0;
        var value = 0f;
        host.Engine.Tweens.CreateSequence()
            .Append(host.Engine.Tweens.To(() => value, v => { value = v; writes++; }, 10f, 0.5f))
            .AppendInterval(2f);
        host.RunFrames(2, 0.25f);
        // The step lasts two frames and writes once in each, the second time with the exact end
        // value.
        Assert.Equal((10f, 2), (value, writes));

        // These frames fall inside the 2 s interval, so the sequence is still running while its
        // finished step must stay quiet.
        host.RunFrames(4, 0.25f);

        Assert.Equal(2, writes);
    }

    [Fact]
    public void The_sequence_ease_bends_the_whole_timeline()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("screw").Transform;
        var fired = false;
        // InQuad squares the progress of the whole sequence. At 0.25 s the timeline stands at
        // 0.0625, giving X 0.625 and leaving the callback at 0.25 unreached; at 0.5 s it stands at
        // 0.25, giving X 2.5 and firing it.
        host.Engine.Tweens.CreateSequence()
            .Append(t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => fired = true)
            .SetEase(Ease.InQuad);

        host.Step(0.25f);
        Assert.Equal(0.625f, t.LocalPosition.X, 4);
        Assert.False(fired);
        host.Step(0.25f);
        Assert.Equal(2.5f, t.LocalPosition.X, 4);
        Assert.True(fired);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBack)]
    public void An_overshooting_sequence_ease_calls_each_callback_once(Ease ease)
    {
        using var host = new HeadlessHost();
        var calls = 0;
        var value = 0f;
        // These eases carry the timeline past its end and back, so the points at 0.9 and 1 can be
        // crossed more than once. Two calls in total means one for each callback.
        host.Engine.Tweens.CreateSequence()
            .Append(host.Engine.Tweens.To(() => value, v => value = v, 1f, 1f))
            .InsertCallback(0.9f, () => calls++)
            .AppendCallback(() => calls++)
            .SetEase(ease);

        // Seventy frames of 1/64 s make about 1.09 s, enough to pass the end of the one-second
        // sequence.
        host.RunFrames(70, 1f / 64f);

        Assert.Equal(2, calls);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Nested_sequences_delays_and_prepends_keep_their_places()
    {
        using var host = new HeadlessHost();
        var tweens = host.Engine.Tweens;
        var t = host.Engine.CreateObject("drill").Transform;
        // The delay counts towards the length: 0.5 + 0.5 + 0.5 = 1.5 s.
        var inner = tweens.CreateSequence()
            .Append(t.TweenLocalMoveX(2f, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenLocalMoveX(4f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f));
        // Each prepend pushes back what is already there. The Y move ends up at 0.5 to 1 s and the
        // inner sequence at 1 to 2.5 s.
        var outer = tweens.CreateSequence()
            .Append(inner)
            .Prepend(t.TweenLocalMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(0.5f);
        Assert.Equal(2.5f, outer.Duration);

        var xs = new List<float>();
        var ys = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            host.Step(0.25f);
            xs.Add(t.LocalPosition.X);
            ys.Add(t.LocalPosition.Y);
        }

        // X rises to 2 by 1.5 s, holds through the inner delay until 2 s, then rises to 4.
        Assert.Equal([0f, 0f, 0f, 0f, 1f, 2f, 2f, 2f, 3f, 4f], xs);
        Assert.Equal([0f, 0f, 0.5f, 1f, 1f, 1f, 1f, 1f, 1f, 1f], ys);
    }

    [Fact]
    public void Tweens_inside_a_sequence_answer_to_it_alone()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("toast").Transform;
        var inner = t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        var seq = host.Engine.Tweens.CreateSequence().Append(inner);
        Assert.Equal(1, host.Engine.Tweens.ActiveCount);

        inner.Kill();
        // Neither the inner tween's own handle nor a kill by target reaches a tween inside a
        // sequence, so nothing is counted as killed and the move goes on.
        Assert.Equal(0, host.Engine.Tweens.Kill(t));
        host.Step(0.25f);
        Assert.Equal(2.5f, t.LocalPosition.X);

        seq.Kill();
        Assert.False(inner.IsActive);
    }
}
