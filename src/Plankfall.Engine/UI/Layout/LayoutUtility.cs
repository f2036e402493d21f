/*
 * Answers, for layout groups, what size an object asks for on one axis and whether it takes part
 * at all. The size getters pick a property by axis and leave the choice between competing
 * components to Get. Each property is settled separately, so one component can decide the minimum
 * while another decides the preferred size.
 */
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.UI.Layout;

/// <summary>Reads the sizes an element asks layouts for, combining the layout elements on its object.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) =>
        Get(rect, axis == 0 ? static e => e.MinWidth : static e => e.MinHeight, 0f);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => MathF.Max(
        GetMinSize(rect, axis),
        Get(rect, axis == 0 ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        Get(rect, axis == 0 ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0f);

    /// <summary>
    /// One enabled ignorer is enough, whatever other components say. LayoutGroup asks this while
    /// collecting its children.
    /// </summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i].Enabled)
            {
                return true;
            }
        }

        return false;
    }

    // The highest priority element with an opinion decides; among equals the largest value wins.
    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var best = fallback;
        // Starts at the lowest value so that elements with negative priorities can still replace
        // the fallback.
        var bestPriority = int.MinValue;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].Enabled || components[i].IsDestroyed)
            {
                continue;
            }

            var value = read(element);
            if (value < 0f)
            {
                continue;
            }

            // A higher priority replaces the value even with a smaller one: 120 at priority 0 and
            // 80 at priority 1 give 80, in either component order.
            if (element.LayoutPriority > bestPriority)
            {
                best = value;
                bestPriority = element.LayoutPriority;
            }
            else if (element.LayoutPriority == bestPriority && value > best)
            {
                best = value;
            }
        }

        return best;
    }
}
