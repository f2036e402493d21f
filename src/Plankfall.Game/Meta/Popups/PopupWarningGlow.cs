using System.Numerics;
using Plankfall.Engine.Objects;

namespace Plankfall.Game.Meta.Popups;

/// <summary>Turns the warning's light rays and lets its badge throb, on real time so it lives while the game is paused.</summary>
internal sealed class PopupWarningGlow : Component
{
    private const float DegreesPerSecond = 40f;

    public Transform? Rays { get; set; }

    public Transform? Badge { get; set; }

    protected override void Update()
    {
        var t = (float)Time.RealtimeSinceStartup;
        if (Rays is not null)
        {
            Rays.LocalRotation = -(t * DegreesPerSecond % 360f);
        }

        if (Badge is not null)
        {
            Badge.LocalScale = new Vector3(1f + (0.06f * MathF.Sin(t * 6f)));
        }
    }
}
