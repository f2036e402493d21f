namespace Plankfall.Game.Shell.Device;

/// <summary>
/// How the canvases and the main camera fit a screen: screens wider than 9:16 keep the canvas height, the rest keep
/// its width; the camera sees the gameplay canvas's height at 100 canvas pixels per world unit (200 per half height).
/// </summary>
public static class CameraScaling
{
    /// <summary>The portrait aspect the canvases are laid out for (1080 × 1920).</summary>
    public const float ReferenceAspect = 0.5625f;

    /// <summary>Canvas pixels per unit of orthographic (half-height) size.</summary>
    public const float CanvasPixelsPerSizeUnit = 200f;

    /// <summary>The reference canvas height of the gameplay canvas.</summary>
    public const float GameplayCanvasHeight = 1920f;

    /// <summary>The camera size every level load starts from and every level clear returns to.</summary>
    public static float OriginalSize => OrthographicSizeFor(GameplayCanvasHeight);

    /// <summary>Match-width-or-height for a screen: 1 (height) when wider than 9:16, else 0 (width).</summary>
    public static float MatchFor(float screenWidth, float screenHeight)
    {
        if (!(screenHeight > 0f) || !float.IsFinite(screenWidth))
        {
            // A window minimised to nothing has no aspect; laying out by width is the safe portrait default.
            return 0f;
        }

        return screenWidth / screenHeight > ReferenceAspect ? 1f : 0f;
    }

    public static float OrthographicSizeFor(float gameplayCanvasHeight) => gameplayCanvasHeight / CanvasPixelsPerSizeUnit;
}
