using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening.Targets;

namespace Plankfall.Engine.Tests.Tweening;

/// <summary>A stand-in for a sprite, image or rect transform: every tweenable surface in one plain object.</summary>
internal sealed class Swatch : IColorTarget, IAlphaTarget, IFillTarget, IAnchoredPositionTarget
{
    public Color Color { get; set; } = Color.White;

    public float Alpha { get; set; } = 1f;

    public float FillAmount { get; set; }

    public Vector2 AnchoredPosition { get; set; }
}
