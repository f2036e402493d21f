using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;

namespace Plankfall.Benchmarks;

/// <summary>The engine's reference load: 2,000 objects with one per-frame component each, and 200 running tweens.</summary>
internal sealed class FrameScene : IDisposable
{
    public const int ObjectCount = 2000;
    public const int TweenCount = 200;

    public FrameScene()
    {
        Host = new HeadlessHost();
        for (var i = 0; i < ObjectCount; i++)
        {
            Host.Engine.CreateObject($"Spinner {i}").AddComponent<Spinner>();
        }

        FrameSceneTweens.Start(Host.Engine, TweenCount);

        // Let starts, pools and buffers settle before measuring.
        Host.RunFrames(120);
    }

    public HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();

    private sealed class Spinner : Component
    {
        protected internal override void Update()
        {
            var rotation = Transform.LocalRotation + (90f * Time.DeltaTime);
            Transform.LocalRotation = rotation > 360f ? rotation - 360f : rotation;
        }
    }
}
