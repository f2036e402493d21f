using System.Collections.Concurrent;
using System.Reflection;

namespace Plankfall.Engine.Objects;

/// <summary>Which per-frame callbacks a component type overrides, so idle callbacks cost nothing.</summary>
internal readonly record struct CallbackOverrides(bool Update, bool FixedUpdate, bool LateUpdate)
{
    // Facts about types, not engine state: shared safely by every engine instance.
    private static readonly ConcurrentDictionary<Type, CallbackOverrides> Cache = new();

    public static CallbackOverrides For(Type type) => Cache.GetOrAdd(type, static t => new CallbackOverrides(
        Overrides(t, nameof(Component.Update)),
        Overrides(t, nameof(Component.FixedUpdate)),
        Overrides(t, nameof(Component.LateUpdate))));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
