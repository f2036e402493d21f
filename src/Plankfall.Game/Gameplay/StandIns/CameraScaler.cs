using Plankfall.Engine.Core;

namespace Plankfall.Game.Gameplay.StandIns;

/// <summary>
/// Keeps the main camera's base orthographic size and changes it for a level's board. Stands in for the device
/// services' camera scaler until the shell provides it.
/// </summary>
public static class CameraScaler
{
    /// <summary>The base size S0 that every level load starts from.</summary>
    public const float BaseOrthographicSize = 10f;

    public static void ResizeCamera(GameEngine engine)
    {
        if (engine.Scenes.MainCamera is { } camera)
        {
            camera.OrthographicSize = BaseOrthographicSize;
        }
    }

    public static void ChangeOrthoSizeCamera(GameEngine engine, float size)
    {
        if (engine.Scenes.MainCamera is { } camera && size > 0f && float.IsFinite(size))
        {
            camera.OrthographicSize = size;
        }
    }
}
