using Plankfall.Engine.Objects;
using Plankfall.Engine.Tweening.Targets;

namespace Plankfall.Engine.UI;

/// <summary>
/// Treats a subtree as one: its alpha multiplies everything drawn below, and it can switch off interaction
/// (controls below ignore the pointer but still block it) or raycasts (the pointer passes through to what lies under).
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one stop counting here.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True when every enabled group from <paramref name="transform"/> up allows interaction.</summary>
    public static bool AllowsInteraction(Transform transform) => Allows(transform, static g => g.Interactable);

    /// <summary>True when every enabled group from <paramref name="transform"/> up lets the pointer stop there.</summary>
    public static bool AllowsRaycasts(Transform transform) => Allows(transform, static g => g.BlocksRaycasts);

    private static bool Allows(Transform transform, Func<CanvasGroup, bool> allows)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                if (!allows(group))
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }
}
