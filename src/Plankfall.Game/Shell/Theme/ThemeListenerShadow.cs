/*
 * Takes the colour its base parsed from the entry in use and writes it to the text's shadow, if a
 * text is set.
 */
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Theme;

/// <summary>The look's shadow colour of a text.</summary>
public sealed class ThemeListenerShadow : ThemeListenerColor
{
    public Text? shadow;

    protected override void Apply(Color color)
    {
        if (shadow is not null)
        {
            shadow.ShadowColor = color;
        }
    }
}
