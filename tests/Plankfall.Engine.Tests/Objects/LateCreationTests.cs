/*
 * Checks when objects get their callbacks if they are made, shown or hidden while the engine is in
 * the middle of something else. The theory runs through a list of named moments: Arrange sets one
 * up, usually through a Hook that runs an action in a chosen callback, the action makes a Late
 * component, and the frames that follow let it wake, start and update. Late keeps its own call
 * list, which the theory then inspects. The facts instead use Recorder components that write to
 * the shared _calls list, and compare the exact order around template builds, hidden objects and
 * pooled copies.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics;
using Plankfall.Engine.Resources;
using Plankfall.Engine.Routines;
using Plankfall.Engine.Scenes;

namespace Plankfall.Engine.Tests.Objects;

/// <summary>
/// Objects made while the engine is busy building, waking or running a callback (a find-or-create manager reached
/// from a level piece's set-up, say) still get their creation, enable and start callbacks, each exactly once.
/// </summary>
public sealed class LateCreationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];
    private Late? _late;
    /// <summary>
    /// Frame in which the late object was made, or shown if it was hidden. It is compared with the
    /// frame of its Start.
    /// </summary>
    private long _madeInFrame = -1;

    public void Dispose() => _host.Dispose();

    private GameEngine Engine => _host.Engine;

    /// <summary>
    /// Each string must match a case label in Arrange exactly; an unknown one throws there and
    /// fails the test.
    /// </summary>
    public static TheoryData<string> Moments =>
    [
        "template build makes a root",
        "template build adds to a live object",
        "template build makes a child of a live object",
        "template build makes a child of a hidden live object, shown later",
        "nested template build makes a root",
        "scene build makes a root",
        "scene build makes a child of a surviving object",
        "Awake during a template instantiation",
        "OnEnable during a template instantiation",
        "Awake during a scene build",
        "Awake during a nested instantiation",
        "Awake instantiates a template that makes a root",
        "Start",
        "Start instantiates a template that makes a root",
        "Update",
        "Update instantiates a template that makes a root",
        "FixedUpdate",
        "LateUpdate",
        "routine",
        "end-of-frame routine",
        "trigger notice",
        "OnDestroy",
    ];

    [Theory]
    [MemberData(nameof(Moments))]
    public void AnObjectMadeWhileTheEngineIsBusyWakesEnablesAndStartsOnce(string moment)
    {
        Arrange(moment);
        // Leaves time for the moment to come and for the late object to start and update
        // afterwards. With "Update", for example, the Hook acts in its first update, Late starts
        // in that frame or the next, and the remaining frames bring its updates.
        _host.RunFrames(4);

        // Also fails when _late is still null, which would mean that the arranged moment never
        // came.
        var late = Assert.IsType<Late>(_late);
        Assert.Equal(1, late.Count("Awake"));
        Assert.Equal(1, late.Count("OnEnable"));
        Assert.Equal(1, late.Count("Start"));
        Assert.True(late.Count("Update") > 0, "the late component takes part in the frames after its start");
        // IndexOf gives -1 for a missing call, which would pass as "earlier". The counts checked
        // above rule that out.
        Assert.True(late.IndexOf("Awake") < late.IndexOf("OnEnable") && late.IndexOf("OnEnable") < late.IndexOf("Start"));
        Assert.True(late.IndexOf("Start") < late.IndexOf("Update"));

        // Started in the frame it was made in, or the very next one (objects made between frames start in the next).
        Assert.InRange(late.StartFrame, _madeInFrame, _madeInFrame + 1);
        // An exception thrown in a callback ends up in the log and does not reach the test, so the
        // log has to be searched for it.
        Assert.DoesNotContain(Engine.Log.Entries, e => e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void ARootMadeByABuildWakesAfterTheBuiltTreeAndNothingStartsBeforeEveryoneIsAwake()
    {
        var template = new Template("Level", root =>
        {
            Recorder.Add(root, "level", _calls);
            Recorder.Add(root.Engine.CreateObject("piece", root.Transform), "piece", _calls);

            // A find-or-create manager reached from a piece's set-up.
            Recorder.Add(root.Engine.CreateObject("Manager"), "manager", _calls);
        });

        Engine.Instantiate(template);
        // Everything is already awake when Instantiate returns, before a frame has run. The built
        // tree comes first, parent before child, and the separate Manager root follows.
        Assert.Equal(["level.Awake", "level.OnEnable", "piece.Awake", "piece.OnEnable", "manager.Awake", "manager.OnEnable"], _calls);

        _calls.Clear();
        _host.Step();
        Assert.Equal(["level.Start", "piece.Start", "manager.Start"], _calls.Where(c => c.EndsWith(".Start", StringComparison.Ordinal)));
        // The line above looks at Start calls alone. This one shows that no other callback, such
        // as a FixedUpdate, came before the first Start.
        Assert.Equal("level.Start", _calls[0]);
    }

    [Fact]
    public void ABuildStartedByAnAwakeWakesItsOwnWithoutTakingTheOuterBuildsStragglers()
    {
        var inner = new Template("Inner", root =>
        {
            Recorder.Add(root, "inner", _calls);
            Recorder.Add(root.Engine.CreateObject("InnerManager"), "innerManager", _calls);
        });
        Engine.Instantiate(new Template("Outer", root =>
        {
            // The inner build runs from the outer root's Awake, while OuterManager is made but
            // still waiting to wake. The expected order shows the inner build waking its own root
            // and manager and leaving OuterManager to the outer build.
            root.AddComponent(new Hook(Hook.Moment.Awake, () => Engine.Instantiate(inner)));
            Recorder.Add(root.Engine.CreateObject("OuterManager"), "outerManager", _calls);
        }));

        Assert.Equal(
            ["inner.Awake", "inner.OnEnable", "innerManager.Awake", "innerManager.OnEnable", "outerManager.Awake", "outerManager.OnEnable"],
            _calls);
        _calls.Clear();
        _host.Step();
        Assert.Equal(["inner.Start", "innerManager.Start", "outerManager.Start"], _calls.Where(c => c.EndsWith(".Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void AHiddenObjectMadeByABuildStaysAsleepUntilShown()
    {
        GameObject? panel = null;
        Engine.Instantiate(new Template("Popup", root =>
        {
            panel = root.Engine.CreateObject("Panel");
            // Hidden before the Recorder is added, and still within the build, so the component
            // has had no chance to wake.
            panel.SetActive(false);
            Recorder.Add(panel, "panel", _calls);
        }));
        _host.RunFrames(2);
        Assert.Empty(_calls);

        // Waking happens inside SetActive itself, before the next step; Start still waits for a
        // frame.
        panel!.SetActive(true);
        Assert.Equal(["panel.Awake", "panel.OnEnable"], _calls);
        _host.Step();
        Assert.Equal(1, _calls.Count(c => c == "panel.Start"));
    }

    [Fact]
    public void ALiveObjectHiddenByABuildIsDisabledAtOnceAndReenabledWithoutASecondStart()
    {
        var live = Engine.CreateObject("Live");
        Recorder.Add(live, "live", _calls);
        // Lets the object wake and start before the list is cleared, so that a second Awake or
        // Start would show up in the later comparisons.
        _host.Step();
        _calls.Clear();

        Engine.Instantiate(new Template("Hider", _ => live.SetActive(false)));
        // OnDisable has arrived by the time Instantiate returns. The same list after the next step
        // shows that no updates reach the hidden object.
        Assert.Equal(["live.OnDisable"], _calls);
        _host.Step();
        Assert.Equal(["live.OnDisable"], _calls);

        _calls.Clear();
        Engine.Instantiate(new Template("Shower", _ => live.SetActive(true)));
        _host.Step();
        Assert.Equal(["live.OnEnable", "live.Update", "live.LateUpdate"], _calls.Where(c => !c.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASleepingObjectShownByABuildWakesWithTheBuild()
    {
        var sleeper = Engine.CreateObject("Sleeper");
        // The object is put to sleep before it gets its component, so the step below produces no
        // calls and Awake is still owed when the build shows it.
        sleeper.SetActive(false);
        Recorder.Add(sleeper, "sleeper", _calls);
        _host.Step();
        Assert.Empty(_calls);

        Engine.Instantiate(new Template("Waker", root =>
        {
            Recorder.Add(root, "waker", _calls);
            sleeper.SetActive(true);
        }));
        // The sleeper is shown during the build but wakes after the template's own root, although
        // it is the older object.
        Assert.Equal(["waker.Awake", "waker.OnEnable", "sleeper.Awake", "sleeper.OnEnable"], _calls);

        _host.Step();
        Assert.Equal(1, _calls.Count(c => c == "sleeper.Start"));
        Assert.Contains("sleeper.Update", _calls);
    }

    [Fact]
    public void ARecycledCopySpawnedInsideABuildComesBackEnabled()
    {
        var bullet = new Template("Bullet", root => Recorder.Add(root, "bullet", _calls));
        // The first spawn uses up the copy's Awake and Start. Recycling it leaves a used copy in
        // the pool for the second spawn.
        var copy = Engine.Pool.Spawn(bullet, null, Vector3.Zero);
        _host.Step();
        Engine.Pool.Recycle(copy);
        _host.Step();
        _calls.Clear();

        Engine.Instantiate(new Template("Gun", root => Engine.Pool.Spawn(bullet, root.Transform, Vector3.Zero)));
        _host.Step();

        // There is no Awake or Start here, either of which a newly built bullet would have added,
        // so the recycled copy was used again and only enabled.
        Assert.Equal(["bullet.OnEnable", "bullet.Update", "bullet.LateUpdate"], _calls.Where(c => !c.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    // ---------- arranging each moment ----------

    private void MakeLate() => MakeLateUnder(null);

    private void MakeLateUnder(Transform? parent)
    {
        // Fails if a moment makes the late object twice, since the second would replace the first
        // and hide its calls.
        Assert.Null(_late);
        // Read before the object is created, so that the frame is known even if callbacks run
        // during creation.
        _madeInFrame = Engine.Time.FrameCount;
        _late = Engine.CreateObject("Late", parent).AddComponent<Late>();
    }

    /// <summary>
    /// The template's own root is ignored by the build action. Late goes on a separate root object,
    /// outside the tree being built.
    /// </summary>
    private Template MakesARoot() => new("Maker", _ => MakeLate());

    private Template WithHook(Hook.Moment when, Action act) => new("Hooked", root => root.AddComponent(new Hook(when, act)));

    /// <summary>
    /// Makes an object and runs one frame, so that it already belongs to the running scene when a
    /// build touches it.
    /// </summary>
    private GameObject Live(string name = "Live")
    {
        var live = Engine.CreateObject(name);
        _host.Step();
        return live;
    }

    private void Arrange(string moment)
    {
        switch (moment)
        {
            case "template build makes a root":
                Engine.Instantiate(MakesARoot());
                break;
            case "template build adds to a live object":
                var holder = Live();
                Engine.Instantiate(new Template("Adder", _ =>
                {
                    // MakeLateUnder would create a new object, but this case adds the component to
                    // an existing one, so the frame is noted here.
                    _madeInFrame = Engine.Time.FrameCount;
                    _late = holder.AddComponent<Late>();
                }));
                break;
            case "template build makes a child of a live object":
                var parent = Live();
                Engine.Instantiate(new Template("Adder", _ => MakeLateUnder(parent.Transform)));
                break;
            case "template build makes a child of a hidden live object, shown later":
                var hidden = Live();
                hidden.SetActive(false);
                Engine.Instantiate(new Template("Adder", _ => MakeLateUnder(hidden.Transform)));
                _host.Step();
                // Proves that the child slept through a whole frame under its hidden parent, so
                // the wake counted later comes from showing the parent.
                Assert.Equal(0, _late!.Count("Awake"));
                hidden.SetActive(true);
                // Replaces the frame noted by MakeLateUnder. Start can only follow the showing,
                // and the step in between would otherwise count against the one-frame limit.
                _madeInFrame = Engine.Time.FrameCount;
                break;
            case "nested template build makes a root":
                // The inner template is placed under the outer root, but the Late it makes is a
                // root of its own.
                Engine.Instantiate(new Template("Outer", root => root.Engine.Instantiate(MakesARoot(), root.Transform)));
                break;
            case "scene build makes a root":
                LoadScene(_ => MakeLate());
                break;
            case "scene build makes a child of a surviving object":
                var survivor = Live("Survivor");
                // Keeps the object through the scene load, so that the new scene's build has a
                // living parent to add to.
                Engine.Scenes.DontDestroyOnLoad(survivor);
                LoadScene(_ => MakeLateUnder(survivor.Transform));
                break;
            case "Awake during a template instantiation":
                Engine.Instantiate(WithHook(Hook.Moment.Awake, MakeLate));
                break;
            case "OnEnable during a template instantiation":
                Engine.Instantiate(WithHook(Hook.Moment.OnEnable, MakeLate));
                break;
            case "Awake during a scene build":
                LoadScene(scene => scene.Create("Hooked").AddComponent(new Hook(Hook.Moment.Awake, MakeLate)));
                break;
            case "Awake during a nested instantiation":
                Engine.Instantiate(new Template("Outer", root => root.Engine.Instantiate(WithHook(Hook.Moment.Awake, MakeLate), root.Transform)));
                break;
            case "Awake instantiates a template that makes a root":
                Engine.Instantiate(WithHook(Hook.Moment.Awake, () => Engine.Instantiate(MakesARoot())));
                break;
            case "Start":
                Engine.Instantiate(WithHook(Hook.Moment.Start, MakeLate));
                break;
            case "Start instantiates a template that makes a root":
                Engine.Instantiate(WithHook(Hook.Moment.Start, () => Engine.Instantiate(MakesARoot())));
                break;
            case "Update":
                Engine.Instantiate(WithHook(Hook.Moment.Update, MakeLate));
                break;
            case "Update instantiates a template that makes a root":
                Engine.Instantiate(WithHook(Hook.Moment.Update, () => Engine.Instantiate(MakesARoot())));
                break;
            case "FixedUpdate":
                Engine.Instantiate(WithHook(Hook.Moment.FixedUpdate, MakeLate));
                break;
            case "LateUpdate":
                Engine.Instantiate(WithHook(Hook.Moment.LateUpdate, MakeLate));
                break;
            case "routine":
                Engine.Instantiate(WithHook(Hook.Moment.Routine, MakeLate));
                break;
            case "end-of-frame routine":
                Engine.Instantiate(WithHook(Hook.Moment.EndOfFrameRoutine, MakeLate));
                break;
            case "trigger notice":
                ArrangeTrigger();
                break;
            case "OnDestroy":
                var doomed = Live("Doomed");
                // The Hook joins an object that has already lived through a frame. Destroy takes
                // effect at the end of a frame, so Late is made during the frames the test runs
                // next.
                doomed.AddComponent(new Hook(Hook.Moment.OnDestroy, MakeLate));
                Engine.Destroy(doomed);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(moment), moment, null);
        }
    }

    private void LoadScene(Action<SceneBuilder> build)
    {
        Engine.Scenes.Register(7, "Busy", build);
        // The load is not awaited; the frames run after Arrange give it time to finish.
        Engine.Scenes.LoadSceneAsync(7);
    }

    private void ArrangeTrigger()
    {
        var drill = Engine.CreateObject("Drill");
        // The centres start 3 apart and the radii add up to 0.4 + 0.3 = 0.7, so the circles do not
        // touch until the drill is moved onto the hole.
        drill.Transform.Position = new Vector3(-3f, 0f, 0f);
        drill.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var circle = drill.AddComponent<CircleCollider2D>();
        circle.Radius = 0.4f;
        circle.IsTrigger = true;
        drill.AddComponent(new Hook(Hook.Moment.TriggerEnter, MakeLate));
        Engine.CreateObject("Hole").AddComponent<CircleCollider2D>().Radius = 0.3f;
        // Each frame is given the length of one fixed step, so that physics gets to see the
        // circles apart. The null check then confirms that nothing was triggered early.
        _host.RunFrames(2, Engine.Time.FixedDeltaTime);
        Assert.Null(_late);
        // Only sets up the overlap. The trigger notice comes in the frames run by the test, while
        // the engine is busy with physics.
        drill.Transform.Position = Vector3.Zero;
    }

    /// <summary>The object made late: notes each callback and the frame its start came in.</summary>
    private sealed class Late : Component
    {
        /// <summary>
        /// Separate from the outer class's list of the same name, so Count and IndexOf see this
        /// component's calls alone.
        /// </summary>
        private readonly List<string> _calls = [];

        public long StartFrame { get; private set; } = -1;

        public int Count(string what) => _calls.Count(c => c == what);

        public int IndexOf(string what) => _calls.IndexOf(what);

        protected internal override void Awake() => _calls.Add("Awake");

        protected internal override void OnEnable() => _calls.Add("OnEnable");

        protected internal override void Start()
        {
            _calls.Add("Start");
            StartFrame = Engine.Time.FrameCount;
        }

        protected internal override void Update() => _calls.Add("Update");
    }

    /// <summary>Runs an action once, at the chosen moment of its own life.</summary>
    private sealed class Hook(Hook.Moment when, Action act) : Component, ITriggerListener
    {
        /// <summary>
        /// Callbacks such as Update come again every frame, and this flag keeps the action from
        /// running a second time.
        /// </summary>
        private bool _done;

        public enum Moment
        {
            Awake,
            OnEnable,
            Start,
            Update,
            FixedUpdate,
            LateUpdate,
            Routine,
            EndOfFrameRoutine,
            TriggerEnter,
            OnDestroy,
        }

        protected internal override void Awake() => At(Moment.Awake);

        protected internal override void OnEnable() => At(Moment.OnEnable);

        protected internal override void Start()
        {
            At(Moment.Start);
            // A routine has no callback of its own, so it is started from Start. At(Moment.Start)
            // did nothing in that case, because when names another moment.
            if (when is Moment.Routine or Moment.EndOfFrameRoutine)
            {
                StartRoutine(Later());
            }
        }

        protected internal override void Update() => At(Moment.Update);

        protected internal override void FixedUpdate() => At(Moment.FixedUpdate);

        protected internal override void LateUpdate() => At(Moment.LateUpdate);

        protected internal override void OnDestroy() => At(Moment.OnDestroy);

        public void OnTriggerEnter2D(Collider2D other) => At(Moment.TriggerEnter);

        private IEnumerator<Wait> Later()
        {
            // Waits once, until the next frame or the end of this one. The At call after it passes
            // when itself, so the moment check holds and only _done can stop the action.
            yield return when == Moment.Routine ? Wait.NextFrame : Wait.EndOfFrame;
            At(when);
        }

        private void At(Moment moment)
        {
            if (moment == when && !_done)
            {
                // Set before the action runs, so that a callback reached again from inside the
                // action cannot repeat it.
                _done = true;
                act();
            }
        }
    }
}
