using Plankfall.Engine.Objects;

namespace Plankfall.Engine.UI;

/// <summary>
/// Clips its children to its own rectangle (the axis-aligned box of it on screen), both when drawing and when the
/// pointer is tested: parts of children outside it are neither seen nor hit. Scroll view viewports carry one.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>Extra margin, in canvas pixels, kept visible around the rectangle (for soft shadows at the edges).</summary>
    public float Padding { get; set; }
}
