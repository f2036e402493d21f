namespace Plankfall.Game.Foundation;

/// <summary>
/// A piece on screen that shows a cosmetic item in use (the home mascot, the level's screws, the board) and redraws
/// itself when the item of its kind changes.
/// </summary>
public interface ICosmeticView
{
    void RefreshCosmetic(RewardType kind);
}
