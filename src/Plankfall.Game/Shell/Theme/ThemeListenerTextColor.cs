/*
 * Takes the colour its base parsed from the entry in use and writes it to the text itself, if one
 * is set.
 */
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Theme;

/// <summary>The look's colour of a text.</summary>
public sealed class ThemeListenerTextColor : ThemeListenerColor
{
    public Text? text;

    protected override void Apply(Color color)
    {
        if (text is not null)
        {
            text.Color = color;
        }
    }
}
