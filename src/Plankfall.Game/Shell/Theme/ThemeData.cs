namespace Plankfall.Game.Shell.Theme;

/// <summary>A listener's values by look. It should hold a Default entry; the order matters to the image size table.</summary>
public sealed class ThemeData
{
    public List<ThemePropertyData> lstThemeData = [];

    public IReadOnlyList<ThemePropertyData> LstThemeData => lstThemeData;

    /// <summary>The first entry of the look, else the first Default entry, else null.</summary>
    public ThemePropertyData? GetPropertyDataByThemeType(ThemeType themeType) =>
        lstThemeData.Find(d => d.themeType == themeType) ?? lstThemeData.Find(d => d.themeType == ThemeType.Default);
}
