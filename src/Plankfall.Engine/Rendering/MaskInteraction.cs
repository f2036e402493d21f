namespace Plankfall.Engine.Rendering;

/// <summary>How a renderer reacts to the sprite masks whose range covers it.</summary>
public enum MaskInteraction : byte
{
    None,

    /// <summary>Shown only where a mask covers it (union of the masks).</summary>
    VisibleInsideMask,

    /// <summary>Cut away where a mask covers it: the plank hole.</summary>
    VisibleOutsideMask,
}
