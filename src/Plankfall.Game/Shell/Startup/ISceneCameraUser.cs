namespace Plankfall.Game.Shell.Startup;

/// <summary>
/// A persistent piece with a canvas of its own (the popup host, the background) that points it at the new scene's
/// main camera after every scene load, in scene order, before the load is reported done.
/// </summary>
public interface ISceneCameraUser
{
    void ChangeCameraScene();
}
