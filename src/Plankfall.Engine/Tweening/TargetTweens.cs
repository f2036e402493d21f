using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening.Targets;

namespace Plankfall.Engine.Tweening;

/// <summary>
/// Tweens of colour, opacity, fill and anchored position on anything that offers them. The tweened object is the
/// tween's target. It runs on the engine the object belongs to, or on the thread's current engine for plain objects.
/// </summary>
public static class TargetTweens
{
    /// <summary>Tweens all four channels of the colour, alpha included.</summary>
    public static Tween TweenColor(this IColorTarget target, Color to, float duration) =>
        Make(target, TweenProperty.Color, TweenCore.ToVector(to), duration);

    /// <summary>Tweens only the alpha of the colour; the other channels stay free for other tweens.</summary>
    public static Tween TweenFade(this IColorTarget target, float alpha, float duration) =>
        Make(target, TweenProperty.ColorAlpha, new Vector4(alpha, 0f, 0f, 0f), duration);

    public static Tween TweenAlpha(this IAlphaTarget target, float alpha, float duration) =>
        Make(target, TweenProperty.Alpha, new Vector4(alpha, 0f, 0f, 0f), duration);

    public static Tween TweenFill(this IFillTarget target, float amount, float duration) =>
        Make(target, TweenProperty.Fill, new Vector4(amount, 0f, 0f, 0f), duration);

    public static Tween TweenAnchorPos(this IAnchoredPositionTarget target, Vector2 to, float duration) =>
        Make(target, TweenProperty.AnchoredPosition, new Vector4(to, 0f, 0f), duration);

    public static Tween TweenAnchorPosX(this IAnchoredPositionTarget target, float to, float duration) =>
        Make(target, TweenProperty.AnchoredX, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween TweenAnchorPosY(this IAnchoredPositionTarget target, float to, float duration) =>
        Make(target, TweenProperty.AnchoredY, new Vector4(to, 0f, 0f, 0f), duration);

    private static Tween Make(object target, TweenProperty property, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenLifetime.RunnerFor(target).Make(property, target, to, duration);
    }
}
