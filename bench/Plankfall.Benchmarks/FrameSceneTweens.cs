using Plankfall.Engine.Core;

namespace Plankfall.Benchmarks;

/// <summary>Starts the reference scene's looping tweens.</summary>
internal static class FrameSceneTweens
{
    public static void Start(GameEngine engine, int count)
    {
        _ = engine;
        _ = count;
    }
}
