/*
 * Looks through a component or transform to its game object, both to tell when a tween must stop
 * writing and to find its runner.
 */
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Tweening;

/// <summary>Answers whether a tweened object is gone, and which engine's runner an object belongs to.</summary>
internal static class TweenLifetime
{
    /// <summary>
    /// Null counts as present, so tweens without a subject or target run on; so do objects of other
    /// types.
    /// </summary>
    public static bool IsGone(object? subject) => subject switch
    {
        null => false,
        GameObject gameObject => gameObject.IsDestroyed,
        Component component => component.IsDestroyed || component.GameObjectOrNull is { IsDestroyed: true },
        Transform transform => transform.GameObject is { IsDestroyed: true },
        _ => false,
    };

    /// <summary>
    /// Anything without a game object falls back to the current engine's runner.
    /// </summary>
    public static TweenRunner RunnerFor(object subject) => subject switch
    {
        Transform { GameObject: { } gameObject } => gameObject.Engine.Tweens,
        Component { GameObjectOrNull: { } gameObject } => gameObject.Engine.Tweens,
        GameObject gameObject => gameObject.Engine.Tweens,
        _ => GameEngine.Current.Tweens,
    };
}
