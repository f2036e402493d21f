using Plankfall.Engine.Diagnostics;

namespace Plankfall.Engine.Objects;

/// <summary>
/// Calls components at their points of the frame and keeps the gates: awake once when first active, enable and
/// disable with activity, start once before the first per-frame callback, destroy at the end of the frame.
/// Every callback is guarded: an exception is logged with its component and the frame goes on.
/// While a build runs (a template or a scene being made), waking is held back: whatever the build attaches or shows,
/// in the built tree or anywhere else, wakes when the outermost build ends.
/// </summary>
internal sealed class ComponentLifecycle(EngineLog log)
{
    private readonly CallbackList _update = new(CallbackKind.Update);
    private readonly CallbackList _fixedUpdate = new(CallbackKind.FixedUpdate);
    private readonly CallbackList _lateUpdate = new(CallbackKind.LateUpdate);
    private readonly List<Component> _pendingStarts = [];
    private readonly List<GameObject> _pendingObjectDestroys = [];
    private readonly List<Component> _pendingComponentDestroys = [];
    private readonly List<Component> _scratch = [];
    private readonly Stack<List<Component>> _activeBatches = new();

    // Components whose wake fell inside a build, in the order they were attached or shown; spare lists are reused.
    private readonly Stack<List<Component>> _spareHeldWakes = new();
    private List<Component> _heldWakes = [];
    private int _buildDepth;

    /// <summary>Stops a component's routines; set by the engine so the two stay decoupled.</summary>
    public Action<Component>? StopRoutines { get; set; }

    public int UpdateCount => _update.Count;

    // ---------- building ----------

    public bool IsBuilding => _buildDepth > 0;

    public void BeginBuild() => _buildDepth++;

    /// <summary>Ends one build; true when it was the outermost, whose end wakes everything the builds made.</summary>
    public bool EndBuild() => --_buildDepth == 0;

    /// <summary>
    /// Wakes what the builds made: the built trees first, in tree order, then every other component attached or shown
    /// during the builds (a find-or-create manager made by a piece's set-up, a component added to a live object), in
    /// the order they came. Each wakes once; those still inactive wake when they are shown.
    /// </summary>
    public void WakeBuilt(GameObject[] roots)
    {
        // Taken out whole: an Awake may instantiate, and that build wakes its own held components meanwhile.
        var held = _heldWakes;
        _heldWakes = _spareHeldWakes.Count > 0 ? _spareHeldWakes.Pop() : [];
        try
        {
            foreach (var root in roots)
            {
                if (!root.IsDestroyed)
                {
                    AwakenTree(root);
                }
            }

            foreach (var component in held)
            {
                if (!component.Awakened && component.GameObjectOrNull is { ActiveInHierarchy: true })
                {
                    Awaken(component);
                }
            }
        }
        finally
        {
            held.Clear();
            _spareHeldWakes.Push(held);
        }
    }

    /// <summary>Called for every component attached to an object: it wakes now, or with the build it belongs to.</summary>
    public void Attached(Component component)
    {
        if (IsBuilding)
        {
            _heldWakes.Add(component);
        }
        else if (component.GameObject.ActiveInHierarchy)
        {
            Awaken(component);
        }
    }

    // ---------- waking and activity ----------

    public void Awaken(Component component)
    {
        if (component.Awakened || component.IsDestroyed)
        {
            return;
        }

        component.Awakened = true;
        Guard(component, static c => c.Awake(), "Awake");
        RefreshEnabled(component);
    }

    /// <summary>Wakes a freshly built tree: every component gets its creation callback in tree order, then enable.</summary>
    public void AwakenTree(GameObject root)
    {
        if (!root.ActiveInHierarchy)
        {
            return;
        }

        _scratch.Clear();
        CollectActive(root, _scratch);
        var batch = _scratch.ToArray();
        foreach (var component in batch)
        {
            Awaken(component);
        }
    }

    public void RefreshEnabled(Component component)
    {
        if (!component.Awakened || component.IsDestroyed)
        {
            return;
        }

        var shouldBeEnabled = component.Enabled && component.GameObject.ActiveInHierarchy;
        if (shouldBeEnabled && !component.EnabledCalled)
        {
            component.EnabledCalled = true;
            component.OnEngineEnable();
            Guard(component, static c => c.OnEnable(), "OnEnable");
            if (!component.EnabledCalled)
            {
                return;
            }

            if (!component.Started)
            {
                QueueStart(component);
            }
            else
            {
                Register(component);
            }
        }
        else if (!shouldBeEnabled && component.EnabledCalled)
        {
            component.EnabledCalled = false;
            Unregister(component);
            Guard(component, static c => c.OnDisable(), "OnDisable");
            component.OnEngineDisable();
        }
    }

    public void PropagateActive(GameObject gameObject, bool isActive)
    {
        // A list of its own per (possibly nested) change, reused: pooled objects switch on and off in steady play.
        var batch = _activeBatches.Count > 0 ? _activeBatches.Pop() : [];
        batch.Clear();
        CollectActiveChange(gameObject, batch);
        try
        {
            foreach (var component in batch)
            {
                if (component.IsDestroyed)
                {
                    continue;
                }

                if (!component.Awakened && IsBuilding)
                {
                    // Not awake yet and inside a build: it wakes with the build if it is still shown then.
                    if (isActive)
                    {
                        _heldWakes.Add(component);
                    }

                    continue;
                }

                if (isActive)
                {
                    if (!component.Awakened)
                    {
                        Awaken(component);
                    }
                    else
                    {
                        RefreshEnabled(component);
                    }
                }
                else
                {
                    RefreshEnabled(component);
                    StopRoutines?.Invoke(component);
                }
            }
        }
        finally
        {
            batch.Clear();
            _activeBatches.Push(batch);
        }
    }

    // ---------- per-frame passes ----------

    public void RunPendingStarts()
    {
        // Starts may create objects whose own starts join this pass.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var component = _pendingStarts[i];
            component.StartQueued = false;
            if (component.IsDestroyed || component.Started || !component.EnabledCalled)
            {
                continue;
            }

            component.Started = true;
            Guard(component, static c => c.Start(), "Start");
            if (component.EnabledCalled && !component.IsDestroyed)
            {
                Register(component);
            }
        }

        _pendingStarts.Clear();
    }

    public void RunUpdate() => RunPass(_update);

    public void RunFixedUpdate() => RunPass(_fixedUpdate);

    public void RunLateUpdate() => RunPass(_lateUpdate);

    private void RunPass(CallbackList list)
    {
        var count = list.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = list[i];
                if (component is null)
                {
                    continue;
                }

                try
                {
                    switch (list.Kind)
                    {
                        case CallbackKind.Update:
                            component.Update();
                            break;
                        case CallbackKind.FixedUpdate:
                            component.FixedUpdate();
                            break;
                        default:
                            component.LateUpdate();
                            break;
                    }
                }
                catch (Exception ex)
                {
                    log.Exception(ex, $"{component} {list.Kind}");
                }
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    // ---------- application notices ----------

    public void Broadcast(IEnumerable<GameObject> roots, Action<Component> callback, string what)
    {
        _scratch.Clear();
        foreach (var root in roots)
        {
            CollectActive(root, _scratch);
        }

        foreach (var component in _scratch.ToArray())
        {
            if (component.IsActiveAndEnabled)
            {
                Guard(component, callback, what);
            }
        }
    }

    // ---------- destruction ----------

    public void QueueDestroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.IsDestroyPending)
        {
            return;
        }

        gameObject.IsDestroyPending = true;
        _pendingObjectDestroys.Add(gameObject);
    }

    public void QueueDestroy(Component component)
    {
        if (!component.IsDestroyed && !_pendingComponentDestroys.Contains(component))
        {
            _pendingComponentDestroys.Add(component);
        }
    }

    public bool HasPendingDestroys => _pendingObjectDestroys.Count > 0 || _pendingComponentDestroys.Count > 0;

    public void ProcessDestroyQueue()
    {
        // OnDestroy may ask for more destruction; those join this pass.
        for (var i = 0; i < _pendingComponentDestroys.Count; i++)
        {
            DestroyComponentNow(_pendingComponentDestroys[i]);
        }

        _pendingComponentDestroys.Clear();
        for (var i = 0; i < _pendingObjectDestroys.Count; i++)
        {
            DestroyNow(_pendingObjectDestroys[i]);
        }

        _pendingObjectDestroys.Clear();
    }

    /// <summary>Disables, then destroys, the whole tree at once (scene unloads use this directly).</summary>
    public void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        var tree = new List<GameObject>();
        CollectTree(root, tree);
        foreach (var go in tree)
        {
            foreach (var component in go.Components.ToArray())
            {
                if (component.EnabledCalled)
                {
                    component.EnabledCalled = false;
                    Unregister(component);
                    Guard(component, static c => c.OnDisable(), "OnDisable");
                    component.OnEngineDisable();
                }

                StopRoutines?.Invoke(component);
            }
        }

        foreach (var go in tree)
        {
            foreach (var component in go.Components.ToArray())
            {
                FinishComponent(component);
            }
        }

        root.Scene?.RemoveRoot(root);
        root.Transform.DetachFromParentForDestroy();
        foreach (var go in tree)
        {
            go.MarkDestroyed();
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.EnabledCalled)
        {
            component.EnabledCalled = false;
            Unregister(component);
            Guard(component, static c => c.OnDisable(), "OnDisable");
            component.OnEngineDisable();
        }

        StopRoutines?.Invoke(component);
        FinishComponent(component);
        component.GameObjectOrNull?.RemoveComponent(component);
    }

    private void FinishComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.Awakened)
        {
            Guard(component, static c => c.OnDestroy(), "OnDestroy");
        }

        component.IsDestroyed = true;
        Unregister(component);
    }

    // ---------- helpers ----------

    private void QueueStart(Component component)
    {
        if (!component.StartQueued)
        {
            component.StartQueued = true;
            _pendingStarts.Add(component);
        }
    }

    private void Register(Component component)
    {
        var overrides = CallbackOverrides.For(component.GetType());
        if (overrides.Update)
        {
            _update.Add(component);
        }

        if (overrides.FixedUpdate)
        {
            _fixedUpdate.Add(component);
        }

        if (overrides.LateUpdate)
        {
            _lateUpdate.Add(component);
        }
    }

    private void Unregister(Component component)
    {
        _update.Remove(component);
        _fixedUpdate.Remove(component);
        _lateUpdate.Remove(component);
    }

    private void Guard(Component component, Action<Component> callback, string what)
    {
        try
        {
            callback(component);
        }
        catch (Exception ex)
        {
            log.Exception(ex, $"{component} {what}");
        }
    }

    private static void CollectActive(GameObject go, List<Component> into)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        into.AddRange(go.Components);
        foreach (var child in go.Transform.Children)
        {
            CollectActive(child.GameObject, into);
        }
    }

    // Collects the subtree whose activity follows this object: children that are inactive themselves keep their state.
    // By index: an enumerator over the read-only lists is boxed, and pieces are shown and hidden all through play.
    private static void CollectActiveChange(GameObject go, List<Component> into)
    {
        into.AddRange(go.Components);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf)
            {
                CollectActiveChange(child, into);
            }
        }
    }

    private static void CollectTree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children)
        {
            CollectTree(child.GameObject, into);
        }
    }
}
