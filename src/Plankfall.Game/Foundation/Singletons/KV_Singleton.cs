using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;

namespace Plankfall.Game.Foundation;

/// <summary>
/// The singleton base of the service layer (remote values, telemetry, ads): found or made like
/// <see cref="Singleton{T}"/>, but once an object of the type has been destroyed it answers nothing, so shutdown
/// code cannot bring a dead service back to life.
/// </summary>
public abstract class KV_Singleton<T> : Component
    where T : KV_Singleton<T>, new()
{
    /// <summary>The instance of this engine, found or made on first use; null once one was destroyed.</summary>
    public static T? Instance => InstanceIn(GameEngine.Current);

    public static T? InstanceIn(GameEngine engine) => SingletonSlot<T>.Of(engine).Resolve(engine);

    public static void Reset() => SingletonSlot<T>.Of(GameEngine.Current).Cached = null;

    public static bool Exists() => SingletonSlot<T>.Of(GameEngine.Current).Cached.IsAlive();

    protected override void OnDestroy() => SingletonSlot<T>.Of(Engine).IsQuit = true;
}
