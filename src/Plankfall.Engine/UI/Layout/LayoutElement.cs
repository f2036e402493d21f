/*
 * Holds sizes set by other code for LayoutUtility to read, and tells LayoutGroup through
 * IgnoreLayout to leave its object out.
 */
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.UI.Layout;

/// <summary>Overrides the sizes layouts see for its object (values below 0 leave them alone), or removes it from layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    public bool IgnoreLayout { get; set => SetLayoutInput(ref field, value); }

    /// <summary>
    /// Zero counts as a real size here; only a negative value is passed over.
    /// </summary>
    public float MinWidth { get; set => SetLayoutInput(ref field, value); } = -1f;

    public float PreferredWidth { get; set => SetLayoutInput(ref field, value); } = -1f;

    public float FlexibleWidth { get; set => SetLayoutInput(ref field, value); } = -1f;

    public float MinHeight { get; set => SetLayoutInput(ref field, value); } = -1f;

    public float PreferredHeight { get; set => SetLayoutInput(ref field, value); } = -1f;

    public float FlexibleHeight { get; set => SetLayoutInput(ref field, value); } = -1f;

    /// <summary>
    /// Ranks above a LayoutGroup's 0, so a size set here replaces the group's even when smaller.
    /// </summary>
    public int LayoutPriority { get; set => SetLayoutInput(ref field, value); } = 1;

    /// <summary>
    /// Nothing to measure, as the sizes are set directly.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }
}
