using System.Numerics;
using Plankfall.Engine.Physics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Gameplay.Pieces;

/// <summary>A straight plank of any length, drawn tiled (or sliced) and held by a box a little inside its outline.</summary>
public sealed class Plank : BasePlank
{
    public SpriteRenderer? sprLight;
    public float sizeWidth = 3f;
    public float sizeHeight = 1f;

    public override void AssignComponent()
    {
        base.AssignComponent();
        if (_collider is BoxCollider2D box)
        {
            box.Size = new Vector2(sizeWidth - 0.2f, sizeHeight * 0.9f);
        }
    }

    public override void Init(int index)
    {
        base.Init(index);
        if (sprLight is not null)
        {
            sprLight.SortingOrder = index + 1;
        }
    }
}
