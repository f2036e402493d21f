namespace Plankfall.Engine.Scenes;

/// <summary>An asynchronous scene load; poll <see cref="IsDone"/> once per frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 until the load runs, 1 when it is done.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Set when the build index is unknown; the load then never completes.</summary>
    public bool Failed { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
