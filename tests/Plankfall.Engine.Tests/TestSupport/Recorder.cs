/*
 * Test component that turns engine callbacks into text entries of the form "label.callback", such
 * as "keeper.Awake", which tests compare by exact text, prefix or suffix.
 */
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Tests;

/// <summary>Writes the name of each callback it receives into a shared list.</summary>
internal sealed class Recorder : Component
{
    private List<string> _calls = null!;
    private string _label = "";

    public bool DestroyDuringUpdate { get; set; }

    /// <summary>
    /// Label and list are set before the component is attached, because attaching may already
    /// trigger `Awake`, and `Note` needs the list by then.
    /// </summary>
    public static Recorder Add(GameObject go, string label, List<string> calls)
    {
        var r = new Recorder { _label = label, _calls = calls };
        go.AddComponent(r);
        return r;
    }

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        if (DestroyDuringUpdate)
        {
            Engine.Destroy(GameObject);
            // Destruction is deferred: the object must still count as alive for the rest of the
            // callback that asked for it.
            Assert.False(GameObject.IsDestroyed);
        }
    }

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// Logged as "Quit", not under the method's own name, so expectations must use the short form.
    /// </summary>
    protected internal override void OnApplicationQuit() => Note("Quit");

    protected internal override void OnApplicationFocus(bool hasFocus) => Note($"Focus({hasFocus})");

    private void Note(string what) => _calls.Add($"{_label}.{what}");
}
