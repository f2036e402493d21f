/*
 * Takes the colour its base parsed from the entry in use and writes it to the text's outline, if a
 * text is set.
 */
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Theme;

/// <summary>The look's outline colour of a text.</summary>
public sealed class ThemeListenerOutLine : ThemeListenerColor
{
    public Text? outLine;

    protected override void Apply(Color color)
    {
        if (outLine is not null)
        {
            outLine.OutlineColor = color;
        }
    }
}
