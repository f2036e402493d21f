using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Rendering;

public enum RenderSpace : byte
{
    /// <summary>Drawn through the main camera; local units are world units with y pointing down the image.</summary>
    World,

    /// <summary>Drawn over the world in reference-canvas pixels (1080 × 1920, y down).</summary>
    Screen,
}

/// <summary>
/// A component that draws. The engine calls <see cref="Draw"/> once per frame for every active renderer, ordered by
/// space (world first), then sorting layer, then sorting order, then the order in which they were enabled.
/// </summary>
public abstract class Renderer : Component
{
    internal long EnableSequence;

    // The order keys as they were when the frame renderer last found its list in order.
    internal RenderSpace OrderedSpace;
    internal int OrderedLayer;
    internal int OrderedOrder;

    public virtual RenderSpace Space => RenderSpace.World;

    /// <summary>Coarse ordering: higher layers draw later (over lower ones).</summary>
    public int SortingLayer { get; set; }

    /// <summary>Ordering inside a sorting layer: higher draws later.</summary>
    public int SortingOrder { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Appends this renderer's commands. The list's transform already maps local space to the canvas.</summary>
    public abstract void Draw(DrawList list);

    internal override void OnEngineEnable() => Engine.Rendering.Add(this);

    internal override void OnEngineDisable() => Engine.Rendering.Remove(this);
}
