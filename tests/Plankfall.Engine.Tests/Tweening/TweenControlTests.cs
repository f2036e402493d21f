/*
 * Covers steering tweens from outside: killing, completing, pausing, delaying and starting from a
 * given value, along with what happens when a target is destroyed or user code throws. Tests keep
 * the handle that a tween call returns, act on it between frames of a headless host, and then
 * check values, callback counts and the log. Two rules run through them: a handle whose tween has
 * ended has no effect on later tweens, and trouble in one tween leaves the others running.
 */
using System.Numerics;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.Tweening.Targets;

namespace Plankfall.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_by_target_stops_only_that_target_completing_when_asked(bool complete, float expectedX, int expectedCompletions)
    {
        using var host = new HeadlessHost();
        var tweens = host.Engine.Tweens;
        var button = host.Engine.CreateObject("button").Transform;
        var other = host.Engine.CreateObject("other").Transform;
        var completions = 0;
        var kills = 0;
        button.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++).OnKill(() => kills++);
        button.TweenScale(2f, 1f).SetEase(Ease.Linear);
        var untouched = other.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        // A getter and setter tween has no object of its own to be found by; `SetTarget` ties it
        // to the button, which makes it the third tween killed below.
        var bound = tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(button);
        host.Step(0.25f);

        Assert.Equal(3, tweens.Kill(button, complete));
        Assert.False(bound.IsActive);
        host.RunFrames(8, 0.25f);

        Assert.Equal(expectedX, button.LocalPosition.X);
        // A quarter of the way from 1 to 2 is 1.25; completing first takes it to 2.
        Assert.Equal(complete ? 2f : 1.25f, button.LocalScale.X);
        // The kill callback runs once whether or not the tween was completed first.
        Assert.Equal((expectedCompletions, 1), (completions, kills));
        Assert.Equal(10f, other.LocalPosition.X);
        Assert.False(untouched.IsActive);
        Assert.False(tweens.IsTweening(button));
    }

    [Fact]
    public void OnComplete_fires_once_however_the_end_is_reached()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("piece").Transform;
        var completions = 0;
        var tween = t.TweenLocalMoveX(1f, 0.5f).OnComplete(() => completions++);
        var seqCompletions = 0;
        var seq = host.Engine.Tweens.CreateSequence()
            .Append(t.TweenScale(2f, 0.5f).OnComplete(() => completions++))
            .OnComplete(() => seqCompletions++);

        host.RunFrames(10, 0.25f);
        // Both have already ended by themselves, so these calls must not fire the callbacks again.
        tween.Complete();
        tween.Kill(complete: true);
        seq.Complete();

        // The 2 is one completion from the free tween and one from the tween inside the sequence,
        // whose own callback still runs there.
        Assert.Equal((2, 1), (completions, seqCompletions));
    }

    [Fact]
    public void Complete_jumps_to_the_end_through_every_step_of_a_sequence()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("popup").Transform;
        var order = new List<string>();
        var seq = host.Engine.Tweens.CreateSequence()
            .Append(t.TweenLocalMoveX(5f, 1f))
            .AppendCallback(() => order.Add("middle"))
            .Append(t.TweenLocalMoveX(8f, 1f))
            .OnComplete(() => order.Add("done"));
        host.Step(0.25f);

        // Called at 0.25 s, with one step unfinished and the next not yet begun. The callback
        // between them must still run, ahead of the completion.
        seq.Complete();

        Assert.Equal(8f, t.LocalPosition.X);
        Assert.Equal(["middle", "done"], order);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_sequence_killed_from_its_own_callback_stops_there_and_a_new_one_can_start()
    {
        using var host = new HeadlessHost();
        var tweens = host.Engine.Tweens;
        var t = host.Engine.CreateObject("overlay").Transform;
        var order = new List<string>();
        var replacement = default(Sequence);
        // Declared apart from the chain below because the callback captures `seq`, which must be
        // assigned before a lambda can use it.
        var seq = tweens.CreateSequence();
        seq.AppendInterval(0.25f)
            .AppendCallback(() =>
            {
                order.Add("first");
                seq.Kill();
                replacement = tweens.CreateSequence()
                    .Append(t.TweenLocalMoveX(1f, 0.25f))
                    .AppendCallback(() => order.Add("replacement"));
            })
            .AppendCallback(() => order.Add("never"))
            .Append(t.TweenLocalMoveX(-5f, 1f));

        // The first callback fires at 0.25 s and the replacement needs 0.25 s more, so six frames
        // leave ample time for both. The "never" callback is due at the same instant as the first,
        // so the kill has to take effect in the middle of an update.
        host.RunFrames(6, 0.25f);

        Assert.Equal(["first", "replacement"], order);
        Assert.Equal(1f, t.LocalPosition.X);
        Assert.False(seq.IsActive || replacement.IsActive);
        Assert.DoesNotContain(host.Log, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Pause_and_play_hold_and_resume_where_it_stood()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("bar").Transform;
        var tween = t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        host.Step(0.25f);
        tween.Pause();
        // A full second passes while paused, enough to finish the move if time were still being
        // counted.
        host.RunFrames(4, 0.25f);
        Assert.True(tween.IsActive && !tween.IsPlaying);
        Assert.Equal(2.5f, t.LocalPosition.X);

        tween.Play();
        host.Step(0.25f);
        Assert.Equal(5f, t.LocalPosition.X);
    }

    [Fact]
    public void A_destroyed_target_stops_the_tween_silently_without_writing()
    {
        using var host = new HeadlessHost();
        var go = host.Engine.CreateObject("sprite");
        var sprite = (CountingSprite)go.AddComponent(new CountingSprite());
        var completions = 0;
        sprite.TweenFade(0f, 1f).OnComplete(() => completions++);
        go.Transform.TweenMove(new Vector3(5f, 0f, 0f), 1f).OnComplete(() => completions++);
        var survivor = host.Engine.CreateObject("survivor").Transform;
        var sequenceDone = false;
        // One step of this sequence loses its target halfway. The joined step and the closing
        // callback must still run to the end.
        host.Engine.Tweens.CreateSequence()
            .Append(go.Transform.TweenScale(3f, 0.5f))
            .Join(survivor.TweenScale(3f, 0.5f))
            .AppendCallback(() => sequenceDone = true);
        host.Step(0.25f);
        host.Engine.Destroy(go);
        host.Step(0.25f);
        // Counted after the frame that follows `Destroy`, so the check covers the time once the
        // destruction has been carried out.
        var writes = sprite.Writes;

        host.RunFrames(8, 0.25f);

        Assert.Equal(writes, sprite.Writes);
        Assert.Equal(0, completions);
        Assert.True(sequenceDone);
        Assert.Equal(3f, survivor.LocalScale.X);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
        Assert.DoesNotContain(host.Log, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_throwing_callback_or_setter_is_logged_and_kills_only_its_tween()
    {
        using var host = new HeadlessHost();
        var tweens = host.Engine.Tweens;
        var t = host.Engine.CreateObject("piece").Transform;
        var badSetter = tweens.To(() => 0f, v => throw new InvalidOperationException("setter broke"), 1f, 1f);
        var badCallback = t.TweenScale(2f, 0.25f).OnComplete(() => throw new InvalidOperationException("callback broke"));
        // Shares its transform with the tween whose callback throws, so it shows that the failure
        // ends one tween and not everything on that target.
        var good = t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);

        host.RunFrames(4, 0.25f);

        Assert.False(badSetter.IsActive);
        Assert.False(badCallback.IsActive);
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.False(good.IsActive);
        Assert.True(host.Engine.Log.Contains("setter broke", LogLevel.Error));
        Assert.True(host.Engine.Log.Contains("callback broke", LogLevel.Error));
    }

    [Fact]
    public void A_stale_handle_cannot_steer_the_recycled_tween()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("piece").Transform;
        var old = t.TweenLocalMoveX(1f, 0.25f);
        // The old tween ends in the first of these frames, which frees it for reuse by the next
        // tween created.
        host.RunFrames(2, 0.25f);

        var fresh = t.TweenLocalMoveY(10f, 1f).SetEase(Ease.Linear);
        old.Kill();
        // `SetLoops` on an ended handle must still return something to chain on, and `Pause` must
        // not reach the new tween.
        old.SetLoops(5).Pause();
        host.Step(0.25f);

        Assert.False(old.IsActive);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(2.5f, t.LocalPosition.Y);
        Assert.False(default(Sequence).IsActive);
        // A default handle refers to no tween, and killing it must do nothing and not throw.
        default(Sequence).Kill();
    }

    [Fact]
    public void A_delayed_call_belongs_to_no_object_and_fires_once()
    {
        using var host = new HeadlessHost();
        var caller = host.Engine.CreateObject("popup");
        var fired = 0;
        host.Engine.Tweens.DelayedCall(0.5f, () => fired++);
        // The object that might have asked for the call goes away before it is due, yet the call
        // still fires because it has no target.
        host.Engine.Destroy(caller);

        host.RunFrames(8, 0.25f);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void From_shows_the_start_at_once_and_returns_to_the_value_it_found()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("window").Transform;
        // `From` turns the tween round: the given 0 becomes the start and is written at once, and
        // the scale of 1 found on the object becomes the end.
        t.TweenScale(0f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(Vector3.Zero, t.LocalScale);

        host.RunFrames(2, 0.25f);
        Assert.Equal(0.5f, t.LocalScale.X);
        host.RunFrames(2, 0.25f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Delay_reads_start_values_when_the_wait_is_over()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("toast").Transform;
        t.TweenLocalMoveY(300f, 1f).SetEase(Ease.Linear).SetRelative().SetDelay(0.5f);
        host.Step(0.25f);
        // Moved while the delay is still running. At 0.75 s the tween has run for 0.25 s, so Y is
        // 100 + 75 = 175; a start value read at creation would give 75.
        t.LocalPosition = new Vector3(0f, 100f, 0f);

        host.RunFrames(2, 0.25f);
        Assert.Equal(175f, t.LocalPosition.Y);
        host.RunFrames(4, 0.25f);
        Assert.Equal(400f, t.LocalPosition.Y);
    }

    /// <summary>
    /// Colour target that counts each assignment, even one that repeats the current value, so a
    /// stray write shows up when the colour itself would not change.
    /// </summary>
    private sealed class CountingSprite : Component, IColorTarget
    {
        private Color _color = Color.White;

        public int Writes { get; private set; }

        public Color Color
        {
            get => _color;
            set
            {
                _color = value;
                Writes++;
            }
        }
    }
}
