using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Shell.Theme;

/// <summary>Applies the look's colour text; a bad text gives white with an error, a missing one changes nothing.</summary>
public abstract class ThemeListenerColor : ThemeListener
{
    public override void HandleEventChangeTheme()
    {
        if (data?.stringValue is not { } text)
        {
            return;
        }

        Apply(ThemeColorText.ParseOrWhite(Engine, text));
    }

    protected abstract void Apply(Color color);
}
