namespace Plankfall.Game.Gameplay.UI;

/// <summary>What a click on a power-item button does: open the offer (no stock) or use the item.</summary>
public enum PowerItemState
{
    WatchAds = 0,
    Unlock = 1,
}
