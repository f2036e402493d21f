/*
 * Gives each tween a new object of its own to move.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Tweening;

namespace Plankfall.Benchmarks;

/// <summary>Starts the reference scene's looping tweens.</summary>
internal static class FrameSceneTweens
{
    public static void Start(GameEngine engine, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var target = engine.CreateObject($"Tweened {i}").Transform;
            // Durations cycle through seven values, 1.0 to 1.6, so the tweens do not all turn
            // round in the same frame.
            target.TweenMove(new Vector3(i % 10, i / 10f, 0), 1f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
    }
}
