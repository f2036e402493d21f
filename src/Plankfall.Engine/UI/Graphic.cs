using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening.Targets;

namespace Plankfall.Engine.UI;

/// <summary>
/// An element that draws inside its rect transform. Its canvas draws graphics in hierarchy order (a later sibling
/// over an earlier one, children over their parent); <see cref="RaycastTarget"/> makes it catch the pointer.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    protected Graphic() => IsGraphic = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this element (and reaches its handlers) instead of passing through.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The element's rectangle in local space; empty for an element without a rect transform.</summary>
    public Rect LocalRect => RectTransform?.Rect ?? default;

    /// <summary>The colour as drawn: <see cref="Color"/> times the tint a control's state transition applies.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>Multiplier set by the control that uses this graphic to show its state (pressed, disabled).</summary>
    public Color StateTint { get; set; } = Color.White;

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>
    /// Whether the canvas may keep this element's commands and copy them into later frames while its rectangle,
    /// placement, <see cref="DrawColor"/>, group alpha and <see cref="ContentVersion"/> stay the same. Only for
    /// elements whose drawing reads nothing else (or reports every other change through <see cref="ContentChanged"/>).
    /// </summary>
    protected internal virtual bool RecordsDrawing => false;

    /// <summary>Counts the changes to what this element draws beyond its rectangle and colour.</summary>
    protected internal int ContentVersion { get; private set; }

    internal DrawRecording? Recording { get; set; }

    /// <summary>Tells the canvas that the drawing must be built afresh (a recording element changed its look).</summary>
    protected void ContentChanged() => ContentVersion++;

    /// <summary>
    /// Appends the drawing of this element. <paramref name="box"/> is its rectangle in the list's current space,
    /// which has y pointing down the screen; the list's tint already carries the canvas groups' alpha.
    /// </summary>
    protected internal abstract void Populate(DrawList list, RectF box);
}
