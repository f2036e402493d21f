namespace Plankfall.Game.Foundation;

/// <summary>The background of every scene, as the player data store and the cosmetics record drive it.</summary>
public interface IBackgroundView
{
    /// <summary>Rebuilds the background from the background item in use.</summary>
    void LoadBackground();

    /// <summary>Shows or hides the background's particle effect.</summary>
    void ShowHideFxBg(bool isShow);
}
