using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Theme;

/// <summary>The look's localization term, shown in the current language.</summary>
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

        if (txt_TextUI is not null)
        {
            txt_TextUI.Content = Engine.Localization.TryTranslate(data.stringValue, out var text) ? text : data.stringValue;
        }
    }
}
