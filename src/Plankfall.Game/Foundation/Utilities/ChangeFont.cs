using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Foundation.Utilities;

/// <summary>
/// Gives every text of the loaded scenes, shown or hidden, one face, style and (when set) colour. Hidden texts are
/// included so a popup opened later already has the face its language needs.
/// </summary>
public sealed class ChangeFont : Component
{
    public FontFace? newFont;

    public FontStyle style;

    /// <summary>The colour every text takes; unset keeps each text's own colour (a language's face changes no colours).</summary>
    public Color? colorFont;

    /// <summary>Texts that were changed by the last call.</summary>
    public int LastChangedCount { get; private set; }

    public void ChangeToNewFont()
    {
        var texts = Engine.Scenes.FindObjectsOfType<Text>(includeInactive: true);
        foreach (var text in texts)
        {
            text.Font = newFont;
            text.FontStyle = style;
            if (colorFont is { } color)
            {
                text.Color = color;
            }
        }

        LastChangedCount = texts.Count;
    }
}
