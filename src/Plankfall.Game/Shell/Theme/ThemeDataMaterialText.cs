/*
 * Resolves the entry's string to a material through the resource registry and applies it to the
 * text. An empty key or a failed load is logged and leaves the text as it was.
 */
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Theme;

/// <summary>Dresses a text with the look's <see cref="TextMaterial"/>.</summary>
public sealed class ThemeDataMaterialText : ThemeListener
{
    public Text? txt_Text;

    public override void HandleEventChangeTheme()
    {
        if (string.IsNullOrEmpty(data?.stringValue))
        {
            LogEmptyValue();
            return;
        }

        if (LoadAsset<TextMaterial>(data.stringValue) is not { } material)
        {
            LogLoadFailed();
            return;
        }

        if (txt_Text is not null)
        {
            material.ApplyTo(txt_Text);
        }
    }
}
