using System.Numerics;
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> screen pixels, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is fitted to the screen, matching its width, its height or a blend.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Decides how many screen pixels one canvas unit covers. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the
/// factor blends the width ratio and the height ratio logarithmically: <see cref="MatchWidthOrHeight"/> 0 keeps
/// the reference width across the screen, 1 keeps the reference height, 0.5 meets halfway.
/// </summary>
public sealed class CanvasScaler : Component
{
    private float _match;

    public CanvasScaleMode Mode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height; clamped to that range.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The factor used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit on a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (Mode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f
            || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }

        var logWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * _match));
    }
}
