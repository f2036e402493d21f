using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;

namespace Plankfall.Game.Foundation;

/// <summary>
/// Lazily found manager: the first use finds the live instance in the loaded scenes, or makes an object named after
/// the type. The cache is per engine.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    /// <summary>
    /// The instance of this engine, found or made on first use. No game code calls <see cref="Destroy()"/>; after it,
    /// this answers null.
    /// </summary>
    public static T Instance => InstanceIn(GameEngine.Current)!;

    /// <summary>The instance of the given engine; null after <see cref="Destroy()"/>.</summary>
    public static T? InstanceIn(GameEngine engine) => SingletonSlot<T>.Of(engine).Resolve(engine);

    /// <summary>Forgets the cached instance; the next use finds or makes one again.</summary>
    public static void Reset() => SingletonSlot<T>.Of(GameEngine.Current).Cached = null;

    /// <summary>True when a live instance is cached.</summary>
    public static bool Exists() => SingletonSlot<T>.Of(GameEngine.Current).Cached.IsAlive();

    /// <summary>From now on <see cref="Instance"/> answers nothing, for the rest of the engine's life.</summary>
    public static void Destroy() => SingletonSlot<T>.Of(GameEngine.Current).IsQuit = true;
}

/// <summary>The per-engine cache of one singleton type.</summary>
internal sealed class SingletonSlot<T>
    where T : Component, new()
{
    public T? Cached { get; set; }

    public bool IsQuit { get; set; }

    public static SingletonSlot<T> Of(GameEngine engine) => EngineScope.Get<SingletonSlot<T>>(engine);

    public T? Resolve(GameEngine engine)
    {
        if (IsQuit)
        {
            return null;
        }

        if (!IsLive(Cached))
        {
            Cached = engine.Scenes.FindFirstObjectOfType<T>();
        }

        if (!IsLive(Cached))
        {
            var go = engine.CreateObject(typeof(T).Name);
            Cached = go.AddComponent<T>();
        }

        return Cached;
    }

    private static bool IsLive(T? component) =>
        component is not null && !component.IsDestroyed && !component.GameObject.IsDestroyed;
}
