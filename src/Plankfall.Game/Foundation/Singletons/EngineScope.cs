using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Plankfall.Engine.Core;

namespace Plankfall.Game.Foundation;

/// <summary>
/// State behind the game's static entry points, kept per engine: each engine (one per test, one in the game) gets its
/// own set, made on first use and dropped with the engine.
/// </summary>
public static class EngineScope
{
    private static readonly ConditionalWeakTable<GameEngine, ConcurrentDictionary<Type, object>> s_states = new();

    /// <summary>This engine's instance of <typeparamref name="T"/>, made on first use.</summary>
    public static T Get<T>(GameEngine engine)
        where T : class, new()
    {
        var states = s_states.GetValue(engine, static _ => new ConcurrentDictionary<Type, object>());
        return (T)states.GetOrAdd(typeof(T), static _ => new T());
    }

    /// <summary>The current engine's instance of <typeparamref name="T"/>.</summary>
    public static T Current<T>()
        where T : class, new() => Get<T>(GameEngine.Current);
}
