using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Routines;

namespace Plankfall.Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the virtual callbacks at their points of the
/// frame; an override that throws is logged and the frame goes on. Only overridden per-frame callbacks cost anything.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    // Lifecycle bookkeeping, owned by ComponentLifecycle.
    internal bool Awakened;
    internal bool EnabledCalled;
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal List<Routine>? Routines;

    /// <summary>Set by interface graphics, so a canvas walking its tree tells them apart without a type test each.</summary>
    internal bool IsGraphic { get; private protected init; }

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal GameObject? GameObjectOrNull => _gameObject;

    /// <summary>Tells the canvases that something their layout reads changed (for layout inputs and controllers).</summary>
    protected void LayoutInputChanged() => _gameObject?.Engine.InvalidateLayout();

    /// <summary>Stores a setting that layout reads, telling the canvases when it really changed.</summary>
    protected void SetLayoutInput<T>(ref T slot, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(slot, value))
        {
            slot = value;
            LayoutInputChanged();
        }
    }

    public Transform Transform => GameObject.Transform;

    public GameEngine Engine => GameObject.Engine;

    public string Name => GameObject.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component gets no per-frame callbacks; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_gameObject is not null && !IsDestroyed)
            {
                Engine.InvalidateLayout();
                Engine.Lifecycle.RefreshEnabled(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is not null && _gameObject.ActiveInHierarchy && Awakened;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Starts a timed routine owned by this component. Its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Engine.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time, unless this component goes first.</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(Delayed(action, seconds));

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    // Convenience for components: the engine's common services.
    protected EngineTime Time => Engine.Time;

    protected GameObject Instantiate(Resources.Template template, Transform? parent = null) => Engine.Instantiate(template, parent);

    protected GameObject Instantiate(Resources.Template template, Vector3 position, Transform? parent = null) =>
        Engine.Instantiate(template, position, parent);

    protected void Destroy(GameObject target) => Engine.Destroy(target);

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>Engine-side registration when the component becomes enabled, before its OnEnable.</summary>
    internal virtual void OnEngineEnable()
    {
    }

    /// <summary>Engine-side deregistration when the component stops being enabled, after its OnDisable.</summary>
    internal virtual void OnEngineDisable()
    {
    }

    private static IEnumerator<Wait> Delayed(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
