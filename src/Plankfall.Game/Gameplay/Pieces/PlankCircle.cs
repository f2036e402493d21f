using Plankfall.Engine.Physics;

namespace Plankfall.Game.Gameplay.Pieces;

/// <summary>A round plank; its collider's radius is scaled by <see cref="sizeCircle"/>.</summary>
public sealed class PlankCircle : BasePlank
{
    public float sizeCircle = 1f;

    public override void AssignComponent()
    {
        base.AssignComponent();
        if (_collider is CircleCollider2D circle)
        {
            circle.Radius *= sizeCircle;
        }
    }
}
