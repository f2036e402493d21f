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
    private Sprite? _sprite;
    private bool _flipX;
    private bool _flipY;
    private SpriteDrawMode _drawMode;

    // Most sprites stand still frame after frame: their commands are kept with what they were made from and copied
    // while none of it changed. The count moves with every change of the look beyond colour and placement.
    private DrawRecording? _recording;
    private int _look;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (!ReferenceEquals(_sprite, value))
            {
                _sprite = value;
                _look++;
            }
        }
    }

    /// <summary>Multiplies the sprite's pixels; the alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX
    {
        get => _flipX;
        set => Set(ref _flipX, value);
    }

    public bool FlipY
    {
        get => _flipY;
        set => Set(ref _flipY, value);
    }

    public SpriteDrawMode DrawMode
    {
        get => _drawMode;
        set => Set(ref _drawMode, value);
    }

    public MaskInteraction MaskInteraction { get; set; }

    /// <summary>Drawn size in world units for sliced and tiled modes; the sprite's own size until set.</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.Size ?? Vector2.Zero;
        set
        {
            if (_size != value)
            {
                _size = value;
                _look++;
            }
        }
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
            var recording = _recording;
            if (recording is not null && recording.Matches(baseTransform, default, list.Tint, Color, _look)
                && recording.SameMasks(list.CurrentMasks, list.CurrentMaskInteraction))
            {
                list.Replay(recording);
                return;
            }

            var commandStart = list.Count;
            var vertexStart = list.Vertices.Length;
            if (FlipX || FlipY)
            {
                // Mirrors about the pivot, which sits on the object's origin.
                list.Transform = Matrix3x2.CreateScale(FlipX ? -1f : 1f, FlipY ? -1f : 1f) * baseTransform;
            }

            SpriteDrawing.Draw(list, sprite, sprite.LocalRect(size), DrawMode, Color);
            list.Transform = baseTransform;
            recording ??= _recording = new DrawRecording();
            recording.StoreWhenSettled(list, commandStart, vertexStart, baseTransform, default, list.Tint, Color, _look);
        }
        finally
        {
            list.Transform = baseTransform;
            list.EndMasks();
        }
    }

    private void Set<T>(ref T field, T value)
        where T : struct
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _look++;
        }
    }
}
