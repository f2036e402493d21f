using Plankfall.Engine.Objects;

namespace Plankfall.Engine.UI.Layout;

/// <summary>
/// Runs the layout of a subtree: sizes are gathered children first and applied parents first, the horizontal axis
/// before the vertical one (text wraps to the width it was given before its height is asked). Canvases run it before
/// they draw; code that needs positions sooner calls <see cref="Rebuild"/> itself.
/// </summary>
public static class LayoutRebuilder
{
    public static void Rebuild(RectTransform root) => Rebuild(root, []);

    /// <summary>Runs the layout of a subtree, using <paramref name="scratch"/> for its bookkeeping (callers that run every frame keep one).</summary>
    public static void Rebuild(RectTransform root, List<RectTransform> scratch)
    {
        var nodes = scratch;
        nodes.Clear();
        Collect(root, nodes, isRoot: true);
        if (nodes.Count == 0)
        {
            return;
        }

        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            ForEach<ILayoutElement>(nodes[i], static e => e.CalculateLayoutInputHorizontal());
        }

        foreach (var node in nodes)
        {
            ForEachController(node, horizontal: true);
        }

        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            ForEach<ILayoutElement>(nodes[i], static e => e.CalculateLayoutInputVertical());
        }

        foreach (var node in nodes)
        {
            ForEachController(node, horizontal: false);
        }

        nodes.Clear();
    }

    // The list holds, parents before children, the active rect transforms that carry a layout controller: the others'
    // calculate calls do nothing (texts, images and layout elements are read, not run), and a canvas walks its whole
    // tree every frame, so skipping them keeps the walk cheap.
    private static void Collect(RectTransform node, List<RectTransform> nodes, bool isRoot)
    {
        if (!node.GameObject.ActiveSelf)
        {
            return;
        }

        var components = node.GameObject.Components;
        var controls = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { Enabled: true, OverrideSorting: true } when !isRoot:
                    return;
                case ILayoutController:
                    controls = true;
                    break;
            }
        }

        if (controls)
        {
            nodes.Add(node);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is RectTransform child)
            {
                Collect(child, nodes, isRoot: false);
            }
        }
    }

    private static void ForEach<T>(RectTransform node, Action<T> call)
        where T : class
    {
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T item && components[i].Enabled && !components[i].IsDestroyed)
            {
                call(item);
            }
        }
    }

    // Self-sizing controllers (fitters) go before the ones that place children, so children see the final size.
    private static void ForEachController(RectTransform node, bool horizontal)
    {
        var components = node.GameObject.Components;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || !components[i].Enabled || components[i].IsDestroyed)
                {
                    continue;
                }

                var selfSizing = controller is ContentSizeFitter;
                if (selfSizing != (pass == 0))
                {
                    continue;
                }

                if (horizontal)
                {
                    controller.SetLayoutHorizontal();
                }
                else
                {
                    controller.SetLayoutVertical();
                }
            }
        }
    }
}
