/*
 * Supplies the parent and the placement its base calls for once it has instantiated the look's
 * template.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Theme;

/// <summary>Shows the look's UI template under <see cref="parent"/>, centred on its anchors.</summary>
public sealed class ThemeListenerPref : ThemeListenerTemplate
{
    public RectTransform? parent;

    protected override string Kind => "ThemeListenerPref";

    protected override Transform? ParentTransform => parent;

    protected override void Place(GameObject instance)
    {
        // Parenting kept the world position, which can leave an offset and a scale relative to the
        // parent; both are reset here.
        instance.Transform.LocalScale = Vector3.One;
        if (instance.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
    }
}
