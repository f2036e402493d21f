using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Resources;

namespace Plankfall.Engine.Pooling;

/// <summary>
/// Reuses copies of templates: <see cref="Spawn"/> takes a free (recycled) copy or makes one, <see cref="Recycle"/>
/// hides a copy and frees it. Copies destroyed elsewhere (a scene unload) are forgotten.
/// </summary>
public sealed class ObjectPool
{
    private readonly GameEngine _engine;
    private readonly Dictionary<Template, Stack<GameObject>> _free = [];
    private readonly Dictionary<GameObject, Template> _owners = [];
    private GameObject? _holder;

    internal ObjectPool(GameEngine engine) => _engine = engine;

    public GameObject Spawn(Template template, Transform? parent, Vector3 position, bool worldPosition = true)
    {
        GameObject? copy = null;
        if (_free.TryGetValue(template, out var stack))
        {
            while (stack.TryPop(out var candidate))
            {
                if (!candidate.IsDestroyed && !candidate.IsDestroyPending)
                {
                    copy = candidate;
                    break;
                }

                _owners.Remove(candidate);
            }
        }

        if (copy is null)
        {
            copy = _engine.Instantiate(template, parent);
            _owners[copy] = template;
        }
        else
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }

        if (worldPosition)
        {
            copy.Transform.Position = position;
        }
        else
        {
            copy.Transform.LocalPosition = position;
        }

        copy.SetActive(true);
        return copy;
    }

    /// <summary>Hides a spawned copy and makes it free again; an object the pool did not make is destroyed.</summary>
    public void Recycle(GameObject copy)
    {
        if (copy.IsDestroyed)
        {
            _owners.Remove(copy);
            return;
        }

        if (!_owners.TryGetValue(copy, out var template))
        {
            _engine.Destroy(copy);
            return;
        }

        if (!copy.ActiveSelf && IsFree(template, copy))
        {
            return;
        }

        copy.SetActive(false);
        copy.Transform.SetParent(Holder.Transform, worldPositionStays: false);
        if (!_free.TryGetValue(template, out var stack))
        {
            stack = new Stack<GameObject>();
            _free[template] = stack;
        }

        stack.Push(copy);
    }

    /// <summary>
    /// Makes free copies of <paramref name="template"/> until <paramref name="count"/> wait, so the first spawns in
    /// play build nothing (building a copy costs far more than a frame's budget, and allocates).
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        for (var free = FreeCount(template); free < count; free++)
        {
            var copy = _engine.Instantiate(template, Holder.Transform);
            _owners[copy] = template;
            Recycle(copy);
        }
    }

    public int FreeCount(Template template) => _free.TryGetValue(template, out var s) ? s.Count(c => !c.IsDestroyed) : 0;

    public bool IsSpawned(GameObject copy) => _owners.ContainsKey(copy) && copy.ActiveSelf;

    private bool IsFree(Template template, GameObject copy) => _free.TryGetValue(template, out var s) && s.Contains(copy);

    // Free copies wait under a holder that survives scene loads, so they stay reusable.
    private GameObject Holder
    {
        get
        {
            if (_holder is null || _holder.IsDestroyed)
            {
                _holder = _engine.CreateObject("[Pool]");
                _engine.Scenes.DontDestroyOnLoad(_holder);
            }

            return _holder;
        }
    }
}
