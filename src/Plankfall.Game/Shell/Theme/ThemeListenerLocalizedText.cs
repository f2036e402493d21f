using Plankfall.Engine.Localization;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Theme;

/// <summary>
/// The look's localization term, shown in the current language. A localized text on the same text is given the term
/// rather than overwritten, so the line keeps following language changes and neither undoes the other.
/// </summary>
public sealed class ThemeListenerLocalizedText : ThemeListener
{
    public Text? txt_TextUI;

    public override void HandleEventChangeTheme()
    {
        if (string.IsNullOrEmpty(data?.stringValue))
        {
            LogEmptyValue();
            return;
        }

        if (txt_TextUI is null)
        {
            return;
        }

        if (txt_TextUI.GetComponent<LocalizedText>() is { } localized && (localized.Target is null || localized.Target == txt_TextUI))
        {
            localized.Term = data.stringValue;
            return;
        }

        txt_TextUI.Content = Engine.Localization.TryTranslate(data.stringValue, out var text) ? text : data.stringValue;
    }
}
