using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Theme;

/// <summary>Puts the three colour listeners on a text: its colours as built are the Default entries, the given ones the Christmas entries.</summary>
public static class ThemeTextColors
{
    public static void Add(Text text, string color, string outline, string shadow)
    {
        var go = text.GameObject;
        var fill = go.AddComponent<ThemeListenerTextColor>();
        fill.text = text;
        Table(fill, text.Color, color);
        var rim = go.AddComponent<ThemeListenerOutLine>();
        rim.outLine = text;
        Table(rim, text.OutlineColor, outline);
        var drop = go.AddComponent<ThemeListenerShadow>();
        drop.shadow = text;
        Table(drop, text.ShadowColor, shadow);
    }

    /// <summary>The colour as an RRGGBBAA text, the form the colour listeners read.</summary>
    public static string Hex(Color c) =>
        $"{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}";

    private static void Table(ThemeListener listener, Color built, string christmas)
    {
        listener.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.Default, Hex(built)));
        listener.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.New, christmas));
    }

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
