/*
 * Keeps a scene's root objects in order, each at most once, and passes the scene on to every root
 * that is added.
 */
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Scenes;

/// <summary>A loaded scene: an ordered list of root objects. Build index −1 is the engine's own holder scenes.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => _roots;

    public override string ToString() => $"{Name} ({BuildIndex})";

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }

        go.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        // The index counts after removal: in A, B, C, moving A to 2 gives B, C, A, and larger
        // values clamp to the end.
        if (_roots.Remove(go))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        }
    }

    /// <summary>
    /// A copy, so a scene load can destroy roots while walking it.
    /// </summary>
    internal GameObject[] SnapshotRoots() => [.. _roots];
}
