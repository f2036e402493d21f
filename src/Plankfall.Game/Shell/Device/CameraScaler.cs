using Plankfall.Engine.Core;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Device;

/// <summary>
/// Fits the canvases to the screen's aspect and keeps the main camera's orthographic size: the size the gameplay
/// canvas gives, restored when a level is cleared, and the size a level's board asks for while it is loaded.
/// </summary>
public static class CameraScaler
{
    /// <summary>The size S0 that every level load starts from: the gameplay canvas's height over 200.</summary>
    public static float BaseOrthographicSize => CameraScaling.OriginalSize;

    /// <summary>Gives every canvas scaler in the loaded scenes the match for the current screen.</summary>
    public static void FitCanvases(GameEngine engine)
    {
        var match = CameraScaling.MatchFor(engine.ScreenSize.X, engine.ScreenSize.Y);
        foreach (var scaler in engine.Scenes.FindObjectsOfType<CanvasScaler>())
        {
            scaler.MatchWidthOrHeight = match;
        }
    }

    public static void ResizeCamera(GameEngine engine)
    {
        if (engine.Scenes.MainCamera is { } camera)
        {
            camera.OrthographicSize = BaseOrthographicSize;
        }
    }

    public static void ChangeOrthoSizeCamera(GameEngine engine, float size)
    {
        // A board without height would collapse the view to a point; such a level keeps the size it had.
        if (engine.Scenes.MainCamera is { } camera && size > 0f && float.IsFinite(size))
        {
            camera.OrthographicSize = size;
        }
    }
}
