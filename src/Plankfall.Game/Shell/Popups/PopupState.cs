using Plankfall.Engine.Core;

namespace Plankfall.Game.Shell.Popups;

/// <summary>
/// Hands the game state between popups and the gameplay scene's state owner. Scenes without an owner (the home
/// screen, the boot scene) have no game state, and the hand-over is skipped without a word.
/// </summary>
internal static class PopupState
{
    public static void Set(GameEngine engine, GamePlayConfig.GameplayState state)
    {
        if (engine.Scenes.FindFirstObjectOfType<IGameplayStateOwner>() is { } owner)
        {
            owner.GameplayState = state;
        }
    }

    /// <summary>True while a popup other than <paramref name="closing"/> is shown or on its way in or out.</summary>
    public static bool AnyOtherOpen(GameEngine engine, Popup closing)
    {
        foreach (var popup in engine.Scenes.FindObjectsOfType<Popup>())
        {
            if (popup != closing && popup.IsOpen && !popup.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }
}
