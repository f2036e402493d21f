using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;

namespace Plankfall.Game.Foundation;

/// <summary>A path-keyed cache in front of resource loading, kept for the engine's life.</summary>
public static class VResources
{
    /// <summary>The resource at the path as <typeparamref name="T"/>, or null; a missing one is looked up again next time.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        var engine = GameEngine.Current;
        var cache = EngineScope.Get<ResourceCache>(engine).Entries;
        if (!cache.TryGetValue(path, out var entry) || !IsPresent(entry))
        {
            entry = engine.Resources.Load<T>(path);
            cache[path] = entry;
        }

        return entry as T;
    }

    private static bool IsPresent(object? entry) => entry switch
    {
        null => false,
        GameObject go => !go.IsDestroyed,
        Component c => !c.IsDestroyed,
        _ => true,
    };

    private sealed class ResourceCache
    {
        public Dictionary<string, object?> Entries { get; } = new(StringComparer.Ordinal);
    }
}
