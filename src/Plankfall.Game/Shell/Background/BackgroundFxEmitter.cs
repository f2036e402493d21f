/*
 * Recentres the effect on the main camera every frame, sizes its area to a little more than the
 * view, and turns elapsed time into whole particles.
 */
using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Objects;

namespace Plankfall.Game.Shell.Background;

/// <summary>Keeps the background effect over the camera's view and feeds it a steady trickle of particles.</summary>
public sealed class BackgroundFxEmitter : Component
{
    public const float PerSecond = 5f;

    public ParticleBurst? burst;

    private float _due;

    protected override void Update()
    {
        if (burst is null || Engine.Scenes.MainCamera is not { } camera)
        {
            return;
        }

        var at = camera.Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, 0f);
        burst.ShapeSize = new Vector2(camera.HalfWidth * 2.2f, camera.OrthographicSize * 2.2f);
        _due += Engine.Time.FrameDeltaTime * PerSecond;
        // The fraction stays in _due: at 5 per second, a 0.3 second frame adds 1.5, so one
        // particle goes out and 0.5 carries over.
        while (_due >= 1f)
        {
            burst.Emit(1);
            _due -= 1f;
        }
    }
}
