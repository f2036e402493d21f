using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Art;

namespace Plankfall.Game.Gameplay.Pieces;

/// <summary>A hole drawn on a plank: a mask that cuts it out of its own plank and the rim drawn over it.</summary>
public sealed class HolePlank : Component
{
    public SpriteMask? spriteMask;
    public SpriteRenderer? sprHolePlank;

    public void Init(int sortingOrderPlank, int indexHolePlank)
    {
        spriteMask?.SetRange(GameplayLayers.SortPlanks, sortingOrderPlank - 1, sortingOrderPlank + 1);
        if (sprHolePlank is null)
        {
            return;
        }

        sprHolePlank.SortingOrder = sortingOrderPlank + indexHolePlank;
        if (UserData.InstanceIn(Engine)?.ThemeUse == 1)
        {
            sprHolePlank.Sprite = GameplayArt.Of(Engine).PlankHoleRim(ArtSet.GlossyCandy);
        }
    }
}
