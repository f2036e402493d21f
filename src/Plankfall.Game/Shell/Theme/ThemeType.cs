namespace Plankfall.Game.Shell.Theme;

/// <summary>The game's looks: the default one and the Christmas one; the value of <c>UserData.ThemeGame</c>.</summary>
public enum ThemeType
{
    Default = 0,
    New = 1,
}
