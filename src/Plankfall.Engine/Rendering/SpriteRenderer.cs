using System.Numerics;
using Plankfall.Engine.Tweening.Targets;

namespace Plankfall.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> in the world around its pivot: at its own size, or sliced or tiled to
/// <see cref="Size"/> (world units). Masks in range cut it when <see cref="MaskInteraction"/> asks for it.
/// </summary>
public class SpriteRenderer : Renderer, IColorTarget
{
    /// <summary>Beyond this many pieces a tiled sprite stretches its tiles instead of adding more commands.</summary>
    public const int MaxTiles = 1024;

    private Vector2? _size;

    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels; the alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    public MaskInteraction MaskInteraction { get; set; }

    /// <summary>Drawn size in world units for sliced and tiled modes; the sprite's own size until set.</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.Size ?? Vector2.Zero;
        set => _size = value;
    }

    /// <summary>The size actually drawn in the current mode.</summary>
    public Vector2 DrawnSize => DrawMode == SpriteDrawMode.Simple ? Sprite?.Size ?? Vector2.Zero : Size;

    public override void Draw(DrawList list)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f)
        {
            return;
        }

        var size = DrawnSize;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var masks = list.SpriteMasks.For(this, MaskInteraction);
        if (masks.IsEmpty && MaskInteraction == MaskInteraction.VisibleInsideMask)
        {
            // Shown only inside masks, and none covers it.
            return;
        }

        var baseTransform = list.Transform;
        list.BeginMasks(masks, MaskInteraction);
        try
        {
            if (FlipX || FlipY)
            {
                // Mirrors about the pivot, which sits on the object's origin.
                list.Transform = Matrix3x2.CreateScale(FlipX ? -1f : 1f, FlipY ? -1f : 1f) * baseTransform;
            }

            SpriteDrawing.Draw(list, sprite, sprite.LocalRect(size), DrawMode, Color);
        }
        finally
        {
            list.Transform = baseTransform;
            list.EndMasks();
        }
    }
}
