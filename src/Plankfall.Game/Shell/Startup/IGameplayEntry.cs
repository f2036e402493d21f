namespace Plankfall.Game.Shell.Startup;

/// <summary>The gameplay scene's level flow, as the scene flow starts it after loading the gameplay scene.</summary>
public interface IGameplayEntry
{
    void LoadLevel(bool isNewLevel, bool isReplayHardLevel);
}
