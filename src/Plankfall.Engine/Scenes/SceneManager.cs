using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Scenes;

/// <summary>
/// Scenes by build index. A load is asked for now and carried out at the start of the next frame: the old scene's
/// objects are destroyed, objects marked to survive stay, and the new scene's objects are built and woken in order.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<int, SceneDefinition> _definitions = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<GameObject> _keepAfterWake = [];
    private SceneLoadOperation? _pending;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        Active = new Scene("Untitled", -1);
    }

    /// <summary>The scene that new root objects join.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    public IEnumerable<Scene> Loaded
    {
        get
        {
            yield return Active;
            yield return Persistent;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera", the first one enabled when there are several.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.GameObject.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    public bool IsLoading => _pending is not null;

    public void Register(int buildIndex, string name, Action<SceneBuilder> build) =>
        _definitions[buildIndex] = new SceneDefinition(name, build);

    public bool IsRegistered(int buildIndex) => _definitions.ContainsKey(buildIndex);

    /// <summary>Asks for a single-mode load of the scene; a newer request replaces one not yet started.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var operation = new SceneLoadOperation(buildIndex);
        if (!_definitions.ContainsKey(buildIndex))
        {
            _engine.Log.Error($"Scene with build index {buildIndex} is not registered.");
            operation.Failed = true;
            return operation;
        }

        _pending = operation;
        return operation;
    }

    /// <summary>Marks an object (its root, to be exact) to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (root != gameObject)
        {
            _engine.Log.Warning($"DontDestroyOnLoad applies to root objects; '{root.Name}' is kept with '{gameObject.Name}'.");
        }

        if (root.Scene == Persistent)
        {
            return;
        }

        // Inside a build the object still has to wake with the rest of what is being built, in build order; it
        // moves once the build has woken.
        if (_engine.IsConstructing)
        {
            if (!_keepAfterWake.Contains(root))
            {
                _keepAfterWake.Add(root);
            }

            return;
        }

        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    /// <summary>Moves the roots marked to survive during a build, now that the build has woken.</summary>
    internal void KeepMarkedRoots()
    {
        if (_keepAfterWake.Count == 0)
        {
            return;
        }

        var roots = _keepAfterWake.ToArray();
        _keepAfterWake.Clear();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                DontDestroyOnLoad(root);
            }
        }
    }

    public T? FindFirstObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponentInChildren<T>(includeInactive) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }

        return results;
    }

    /// <summary>The first active object with this name, searched depth first through the loaded scenes.</summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                if (FindIn(root, name) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal void AdoptRoot(GameObject go) => Active.AddRoot(go);

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void ProcessPendingLoad()
    {
        if (_pending is not { } operation)
        {
            return;
        }

        _pending = null;
        Load(operation);
    }

    // Kept apart from the per-frame check so its closure is only allocated when a load really runs.
    private void Load(SceneLoadOperation operation)
    {
        var definition = _definitions[operation.BuildIndex];

        var old = Active;
        foreach (var root in old.SnapshotRoots())
        {
            _engine.Lifecycle.DestroyNow(root);
        }

        old.IsLoaded = false;
        var scene = new Scene(definition.Name, operation.BuildIndex);
        Active = scene;
        _engine.BuildAndWake(() => definition.Build(new SceneBuilder(_engine, scene)), null, scene);
        operation.Complete();
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        foreach (var child in go.Transform.Children)
        {
            if (FindIn(child.GameObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private sealed record SceneDefinition(string Name, Action<SceneBuilder> Build);
}
