using System.Numerics;
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Rendering;

/// <summary>
/// A shape, the alpha of <see cref="Sprite"/>, that masks world renderers whose mask interaction is set. With a
/// custom range it acts only on renderers of <see cref="SortingLayer"/> whose order lies above
/// <see cref="BackSortingOrder"/> and up to <see cref="FrontSortingOrder"/>, so a hole cuts through its own plank only.
/// </summary>
public sealed class SpriteMask : Component
{
    // Drawing space of world renderers has y pointing down the image.
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);

    private bool _cached;
    private bool _cachedFound;
    private MaskRef _cachedRef;
    private Sprite? _cachedSprite;
    private Matrix3x2 _cachedWorld;
    private Matrix3x2 _cachedWorldToCanvas;

    public Sprite? Sprite { get; set; }

    /// <summary>Without a custom range the mask acts on every masked renderer.</summary>
    public bool IsCustomRange { get; set; } = true;

    public int SortingLayer { get; set; }

    /// <summary>Renderers at this order or below are not affected.</summary>
    public int BackSortingOrder { get; set; }

    /// <summary>Renderers above this order are not affected.</summary>
    public int FrontSortingOrder { get; set; }

    /// <summary>Sets the range so that the orders from <paramref name="back"/> (exclusive) to <paramref name="front"/> are masked.</summary>
    public void SetRange(int sortingLayer, int back, int front)
    {
        IsCustomRange = true;
        SortingLayer = sortingLayer;
        BackSortingOrder = back;
        FrontSortingOrder = front;
    }

    public bool Affects(int sortingLayer, int sortingOrder) =>
        !IsCustomRange || (sortingLayer == SortingLayer && sortingOrder > BackSortingOrder && sortingOrder <= FrontSortingOrder);

    /// <summary>The mask as a host samples it, through a world-to-canvas mapping; false when it covers nothing.</summary>
    public bool TryGetRef(Matrix3x2 worldToCanvas, out MaskRef mask)
    {
        mask = default;
        var sprite = Sprite;
        if (sprite is null)
        {
            return false;
        }

        // Holes mostly stand still: the reference is worked out again only when the sprite or a placement moved.
        var world = Transform.LocalToWorld;
        if (_cached && ReferenceEquals(_cachedSprite, sprite) && BitEquality.Same(_cachedWorld, world)
            && BitEquality.Same(_cachedWorldToCanvas, worldToCanvas))
        {
            mask = _cachedRef;
            return _cachedFound;
        }

        _cachedFound = Compute(sprite, world, worldToCanvas, out mask);
        _cachedRef = mask;
        _cachedSprite = sprite;
        _cachedWorld = world;
        _cachedWorldToCanvas = worldToCanvas;
        _cached = true;
        return _cachedFound;
    }

    private bool Compute(Sprite sprite, Matrix3x2 world, Matrix3x2 worldToCanvas, out MaskRef mask)
    {
        mask = default;
        var localToCanvas = FlipY * world * worldToCanvas;
        if (!Matrix3x2.Invert(localToCanvas, out var canvasToLocal))
        {
            return false;
        }

        var tex = sprite.Texture;
        var rect = sprite.LocalRect(sprite.Size);
        var src = sprite.Rect;
        var localToUv = Matrix3x2.CreateTranslation(-rect.X, -rect.Y)
            * Matrix3x2.CreateScale(src.Width / (rect.Width * tex.Width), src.Height / (rect.Height * tex.Height))
            * Matrix3x2.CreateTranslation(src.X / tex.Width, src.Y / tex.Height);
        var uvRect = new RectF(src.X / tex.Width, src.Y / tex.Height, src.Width / tex.Width, src.Height / tex.Height);
        mask = new MaskRef(tex, canvasToLocal * localToUv, uvRect, this);
        return true;
    }

    internal override void OnEngineEnable() => Engine.DrawList.SpriteMasks.Add(this);

    internal override void OnEngineDisable() => Engine.DrawList.SpriteMasks.Remove(this);
}
