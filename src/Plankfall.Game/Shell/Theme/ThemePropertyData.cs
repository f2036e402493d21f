namespace Plankfall.Game.Shell.Theme;

/// <summary>One look's value of a listener's property: a sprite, template or material key, a colour text, a skin name or a term.</summary>
public sealed class ThemePropertyData
{
    public ThemeType themeType;

    public string? stringValue;

    public ThemePropertyData()
    {
    }

    public ThemePropertyData(ThemeType themeType, string? stringValue)
    {
        this.themeType = themeType;
        this.stringValue = stringValue;
    }

    public ThemeType ThemeType => themeType;

    public string? StringValue => stringValue;
}
