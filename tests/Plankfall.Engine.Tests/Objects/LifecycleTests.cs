/*
 * Checks the callbacks a component receives over its life, from waking and starting through
 * updates to being disabled and destroyed. The tests build small object trees on a headless host,
 * attach Recorder components that write names such as "child.Awake" to the shared _calls list, run
 * frames, and compare the list. Many clear it after a set-up step, so that only later calls count.
 * Comparisons of whole frames leave out FixedUpdate calls, which makes them independent of how
 * many fixed steps a frame holds. Other tests cover failing components, component lookup, and
 * focus and quit notices.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Resources;

namespace Plankfall.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TemplateWakesEveryComponentInTreeOrderBeforeAnyStart()
    {
        var template = new Template("Tree", root =>
        {
            Recorder.Add(root, "root", _calls);
            var child = root.Engine.CreateObject("child", root.Transform);
            Recorder.Add(child, "child", _calls);
            var grandchild = root.Engine.CreateObject("grandchild", child.Transform);
            Recorder.Add(grandchild, "grandchild", _calls);
        });

        _host.Engine.Instantiate(template);
        // Each object gets Awake and OnEnable together before its child gets either, and no Start
        // is among them, since no frame has run yet.
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable", "grandchild.Awake", "grandchild.OnEnable"], _calls);

        _calls.Clear();
        _host.Step();
        // The frame goes phase by phase across the tree: every Start, then every Update, then
        // every LateUpdate, with parents before children in each.
        Assert.Equal(
            ["root.Start", "child.Start", "grandchild.Start", "root.Update", "child.Update", "grandchild.Update",
             "root.LateUpdate", "child.LateUpdate", "grandchild.LateUpdate"],
            _calls.Where(c => !c.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var go = _host.Engine.CreateObject("doomed");
        var recorder = Recorder.Add(go, "go", _calls);
        var child = Recorder.Add(_host.Engine.CreateObject("kid", go.Transform), "kid", _calls);
        _host.Step();
        _calls.Clear();

        // Makes the recorder ask for its object's destruction from inside its own Update, in the
        // middle of a frame.
        recorder.DestroyDuringUpdate = true;
        _host.Step();

        Assert.True(go.IsDestroyed);
        Assert.False(go.IsAlive());
        Assert.False(child.IsAlive());
        // The frame that asked for destruction still ran to its end for both objects.
        Assert.Equal(["go.Update", "kid.Update", "go.LateUpdate", "kid.LateUpdate", "go.OnDisable", "kid.OnDisable", "go.OnDestroy", "kid.OnDestroy"],
            _calls.Where(c => !c.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        Assert.DoesNotContain(go, _host.Engine.Scenes.Active.RootObjects);

        // One more frame with an empty list shows that the destroyed objects get no further
        // callbacks.
        _calls.Clear();
        _host.Step();
        Assert.Empty(_calls);
    }

    [Fact]
    public void DeactivationDisablesTheSubtreeAndReactivationEnablesWithoutSecondStart()
    {
        var parent = _host.Engine.CreateObject("parent");
        var child = _host.Engine.CreateObject("child", parent.Transform);
        Recorder.Add(child, "child", _calls);
        _host.Step();
        _calls.Clear();

        parent.SetActive(false);
        // The child is inactive only because of its parent; its own flag stays true, which is why
        // showing the parent is enough to bring it back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // A frame passes while the child is hidden. The list has no update between OnDisable and
        // OnEnable, so that frame skipped it.
        _host.Step();
        parent.SetActive(true);
        _host.Step();

        Assert.Equal(["child.OnDisable", "child.OnEnable", "child.Update", "child.LateUpdate"],
            _calls.Where(c => !c.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void ComponentOnInactiveObjectWakesOnlyWhenActivated()
    {
        var go = _host.Engine.CreateObject("sleeper");
        // Must come before the Recorder is added: on an active object the component would wake at
        // once.
        go.SetActive(false);
        Recorder.Add(go, "s", _calls);
        _host.Step();
        Assert.Empty(_calls);

        go.SetActive(true);
        Assert.Equal(["s.Awake", "s.OnEnable"], _calls);
    }

    [Fact]
    public void FailingComponentIsLoggedAndTheFrameGoesOn()
    {
        var bad = _host.Engine.CreateObject("bad").AddComponent<Thrower>();
        var good = Recorder.Add(_host.Engine.CreateObject("good"), "good", _calls);

        _host.RunFrames(3);

        // Three attempts in three frames show that a component which throws is neither disabled
        // nor dropped.
        Assert.Equal(3, bad.Attempts);
        Assert.Equal(3, _calls.Count(c => c == "good.Update"));
        Assert.True(_host.Engine.Log.Contains("InvalidOperationException"));
        Assert.True(good.IsActiveAndEnabled);
    }

    [Fact]
    public void DisabledComponentGetsNoUpdatesAndStartWaitsForEnable()
    {
        var go = _host.Engine.CreateObject("go");
        var r = Recorder.Add(go, "r", _calls);
        // Awake and OnEnable have already run when the component was added, so disabling it now
        // brings OnDisable. Start has not run, and it stays pending until the component is enabled
        // again.
        r.Enabled = false;
        _host.RunFrames(2);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable"], _calls);

        _calls.Clear();
        r.Enabled = true;
        _host.Step();
        Assert.Equal(["r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], _calls.Where(c => !c.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void FindsComponentsOnChildrenAndParentsIncludingInactiveOnRequest()
    {
        var root = _host.Engine.CreateObject("root");
        var child = _host.Engine.CreateObject("child", root.Transform);
        var hidden = _host.Engine.CreateObject("hidden", child.Transform);
        var marker = hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        // The only Marker sits on a hidden grandchild, so the plain search finds nothing and the
        // one that includes inactive objects does.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marker>(includeInactive: true));
        root.AddComponent<Marker>();
        Assert.NotNull(hidden.GetComponentInParent<Marker>(includeInactive: true));
        Assert.Same(hidden.Transform, root.Transform.Find("child/hidden"));
    }

    [Fact]
    public void QuitAndFocusReachActiveComponents()
    {
        Recorder.Add(_host.Engine.CreateObject("a"), "a", _calls);
        // Drops the waking calls. No frame runs after this, so the two notices must come straight
        // from SetFocus and Quit.
        _calls.Clear();
        _host.Engine.SetFocus(false);
        _host.Engine.Quit();
        Assert.Equal(["a.Focus(False)", "a.Quit"], _calls);
    }

    private sealed class Marker : Component
    {
    }

    private sealed class Thrower : Component
    {
        public int Attempts { get; private set; }

        protected internal override void Update()
        {
            // Counted before the throw, so that failed updates are included.
            Attempts++;
            throw new InvalidOperationException("boom");
        }
    }
}
