using System.Numerics;

namespace Plankfall.Engine.Tweening.Targets;

/// <summary>An interface element placed relative to its anchors, in canvas units.</summary>
public interface IAnchoredPositionTarget
{
    Vector2 AnchoredPosition { get; set; }
}
