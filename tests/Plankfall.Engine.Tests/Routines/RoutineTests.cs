/*
 * Checks how routines started on a component are resumed, by real frames of a headless engine
 * instead of mocks. Each test hands `StartRoutine` an iterator of `Wait` values, advances the host
 * by frames of fixed length, and reads back flags or logs that the iterator wrote. The `After`
 * helper covers the usual shape of one wait followed by one action. xUnit builds a new instance
 * per test case, so the host and its owner object are not shared between cases, and `Dispose`
 * shuts the host down.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;

namespace Plankfall.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly HeadlessHost _host = new();
    private readonly Owner _owner;

    public RoutineTests() => _owner = _host.Engine.CreateObject("owner").AddComponent<Owner>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FirstStepRunsAtOnce()
    {
        var log = new List<string>();
        // `StartRoutine` runs the iterator up to its first yield before it returns, so "begin" is
        // logged without a frame being stepped and "after" is not reached.
        _owner.StartRoutine(Steps(log));
        Assert.Equal(["begin"], log);

        static IEnumerator<Wait> Steps(List<string> log)
        {
            log.Add("begin");
            yield return Wait.NextFrame;
            log.Add("after");
        }
    }

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZeroAndRealWaitsDoNot()
    {
        var scaledDone = false;
        var realDone = false;
        _owner.StartRoutine(After(Wait.Seconds(0.5f), () => scaledDone = true));
        _owner.StartRoutine(After(Wait.RealSeconds(0.5f), () => realDone = true));
        // Both waits are already running when time freezes. Ten frames of 0.1 s then add a full
        // second of real time but no scaled time.
        _host.Engine.Time.TimeScale = 0f;

        _host.RunFrames(10, Frame);
        Assert.True(realDone);
        Assert.False(scaledDone);

        _host.Engine.Time.TimeScale = 1f;
        // Four frames give about 0.4 s of scaled time, short of 0.5. The next two bring it to
        // about 0.6, which leaves room for 0.1f not being exact in binary.
        _host.RunFrames(4, Frame);
        Assert.False(scaledDone);
        _host.RunFrames(2, Frame);
        Assert.True(scaledDone);
    }

    [Fact]
    public void UntilIsTestedOncePerFrameAndNeverInTheFrameItWasAsked()
    {
        var tests = 0;
        var gate = false;
        var done = false;
        _owner.StartRoutine(After(Wait.Until(() =>
        {
            tests++;
            return gate;
        }), () => done = true));

        // The gate opens before any frame has run, so a count of 0 here shows that starting the
        // routine did not call the predicate.
        gate = true;
        Assert.Equal(0, tests);
        _host.Step(Frame);
        Assert.True(done);
        Assert.Equal(1, tests);
    }

    [Fact]
    public void FixedStepWaitNeedsAFixedStep()
    {
        var done = false;
        _owner.StartRoutine(After(Wait.FixedStep, () => done = true));
        _host.Engine.Time.TimeScale = 0f;
        _host.RunFrames(3, Frame);
        Assert.False(done);

        _host.Engine.Time.TimeScale = 1f;
        // Relies on at least one fixed step falling due within a single 0.1 s frame at normal
        // speed.
        _host.Step(Frame);
        Assert.True(done);
    }

    [Fact]
    public void EndOfFrameResumesAfterDrawingInTheSameFrame()
    {
        var frames = new List<long>();
        _owner.OnUpdate = () =>
        {
            if (frames.Count == 0)
            {
                _owner.StartRoutine(After(Wait.EndOfFrame, () => frames.Add(_host.Engine.Time.FrameCount)));
                // The frame of the request is stored negated and the frame of resumption as is, so
                // equal magnitudes mean the same frame. Adding it after `StartRoutine` also
                // exposes a wait that resumes at once, since its entry would then come first.
                frames.Add(-_host.Engine.Time.FrameCount);
            }
        };
        _host.RunFrames(2, Frame);
        Assert.Equal(2, frames.Count);
        Assert.Equal(-frames[0], frames[1]);
    }

    [Fact]
    public void RoutineCanWaitForAnother()
    {
        var log = new List<string>();
        _owner.StartRoutine(Outer());
        _host.RunFrames(5, Frame);
        Assert.Equal(["outer", "inner", "inner done", "outer done"], log);

        IEnumerator<Wait> Outer()
        {
            log.Add("outer");
            // The inner routine runs to its own first yield inside this expression, before the
            // outer one starts waiting on its handle. Both opening entries are therefore logged
            // before the first frame.
            yield return Wait.For(_owner.StartRoutine(Inner()));
            log.Add("outer done");
        }

        IEnumerator<Wait> Inner()
        {
            log.Add("inner");
            yield return Wait.Seconds(0.2f);
            log.Add("inner done");
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("handle")]
    public void RoutineStopsWithItsOwnerOrItsHandle(string how)
    {
        var ran = false;
        var routine = _owner.StartRoutine(After(Wait.Seconds(0.2f), () => ran = true));
        switch (how)
        {
            case "deactivate":
                _owner.GameObject.SetActive(false);
                break;
            case "destroy":
                _host.Engine.Destroy(_owner.GameObject);
                break;
            default:
                routine.Stop();
                break;
        }

        _host.RunFrames(5, Frame);
        if (how == "deactivate")
        {
            // Waking the object again shows that deactivation ended the routine for good and did
            // not merely pause it.
            _owner.GameObject.SetActive(true);
            _host.RunFrames(5, Frame);
        }

        Assert.False(ran);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void ExceptionInARoutineIsLoggedAndEndsOnlyThatRoutine()
    {
        var other = false;
        _owner.StartRoutine(Throwing());
        _owner.StartRoutine(After(Wait.NextFrame, () => other = true));
        _host.RunFrames(2, Frame);
        Assert.True(other);
        Assert.True(_host.Engine.Log.Contains("routine exploded"));

        static IEnumerator<Wait> Throwing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("routine exploded");
        }
    }

    /// <summary>
    /// An iterator body does not run until it is first advanced, so `then` is called on the
    /// resumption after `wait`, not when this method is called.
    /// </summary>
    private static IEnumerator<Wait> After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private sealed class Owner : Component
    {
        public Action? OnUpdate { get; set; }

        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
