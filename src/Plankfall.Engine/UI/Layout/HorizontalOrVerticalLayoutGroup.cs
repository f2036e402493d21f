/*
 * Measures and places the children of a row or column, one axis per call, with axis 0 horizontal
 * and 1 vertical. CalcAlongAxis folds the children's sizes into totals kept by the base class, and
 * SetChildrenAlongAxis reads them back to divide the group's actual size. Both take each child's
 * figures from GetChildSizes, so measuring and placing follow the same rules. On each axis the
 * calculation has to run before the placement, with RectChildren already filled by the base
 * class's horizontal calculation.
 */
namespace Plankfall.Engine.UI.Layout;

/// <summary>
/// Lines children up along one axis with <see cref="Spacing"/> between them. With child size control a group sizes
/// its children from their layout sizes (min, preferred, then flexible shares of what is left); without it the
/// children keep their own sizes and are only placed. Force-expand hands spare room out evenly.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set => SetLayoutInput(ref field, value); }

    public bool ChildControlWidth { get; set => SetLayoutInput(ref field, value); }

    public bool ChildControlHeight { get; set => SetLayoutInput(ref field, value); }

    public bool ChildForceExpandWidth { get; set => SetLayoutInput(ref field, value); }

    public bool ChildForceExpandHeight { get; set => SetLayoutInput(ref field, value); }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when the measured axis is not the one the children line up on, such as axis 0 of a
        // vertical group. The children then share the same room, so the largest decides instead of
        // the sum.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }

        // The loop adds a gap after every child, so the last one comes off: three children of 10
        // with spacing 5 and no padding give 45, then 40.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }

        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = OwnSize(axis);
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var alignment = AlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // The child fills the room inside the padding but stops at its preferred size
                // unless it is flexible. With 180 inside, min 20 and preferred 50 it gets 50, or
                // 180 when flexible.
                var required = Math.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = axis == 0 ? child.Size.X : child.Size.Y;
                    SetChildAlongAxis(child, axis, start + ((required - own) * alignment));
                }
            }

            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // GetStartOffset adds the padding itself, so it is taken out of the total here or
                // it would count twice.
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        var minMaxLerp = 0f;
        // Equal totals would divide by zero below. Otherwise children grow by the same fraction of
        // their own min-to-preferred range: totals of 100 and 200 in a size of 150 give 0.5. Below
        // the minimum total it stays 0 and the children overflow.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        }

        for (var i = 0; i < children.Count; i++)

        {
            var child = children[i];
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * minMaxLerp) + (flexible * flexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var own = axis == 0 ? child.Size.X : child.Size.Y;
                // The child keeps its size and only shifts within its slot: 50 wide in a slot of
                // 80 with alignment 0.5, it moves 15 further.
                SetChildAlongAxis(child, axis, pos + ((childSize - own) * alignment));
            }

            pos += childSize + Spacing;
        }
    }

    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (controlSize)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = axis == 0 ? child.Size.X : child.Size.Y;
            preferred = min;
            flexible = 0f;
        }

        if (forceExpand)
        {
            // Max keeps a larger share the child asked for. Without size control this widens the
            // child's slot, not the child.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
