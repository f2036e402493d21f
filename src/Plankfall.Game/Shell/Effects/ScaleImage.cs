using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;
using Plankfall.Game.Shell.Background;

namespace Plankfall.Game.Shell.Effects;

/// <summary>
/// Sizes an image once, before its first frame, to cover the background's rectangle while keeping the picture's
/// proportions; it overflows in one direction rather than leaving a gap.
/// </summary>
public sealed class ScaleImage : Component
{
    public Image? img_Target;

    private RectTransform? rectTransformParent;

    /// <summary>The size that covers <paramref name="parent"/> with a picture of the proportions of <paramref name="sprite"/>.</summary>
    public static Vector2 CoverSize(Vector2 parent, Vector2 sprite)
    {
        var width = MathF.Abs(parent.X);
        var height = MathF.Abs(parent.Y);
        if (height <= 0f || sprite.X <= 0f || sprite.Y <= 0f)
        {
            return new Vector2(width, height);
        }

        var a = parent.X / parent.Y;
        var c = sprite.X / sprite.Y;
        return a > c ? new Vector2(width, width / c) : new Vector2(c * height, height);
    }

    protected override void Start()
    {
        rectTransformParent = BackgroundController.InstanceIn(Engine)?.Transform as RectTransform;
        if (rectTransformParent is null || img_Target?.Texture is not { } texture || img_Target.RectTransform is not { } rect)
        {
            return;
        }

        var sprite = img_Target.TextureRect is { } r ? new Vector2(r.Width, r.Height) : new Vector2(texture.Width, texture.Height);
        rect.SizeDelta = CoverSize(rectTransformParent.SizeDelta, sprite);
    }
}
