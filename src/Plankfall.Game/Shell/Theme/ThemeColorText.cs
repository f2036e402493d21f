/*
 * Turns hex text into a colour, reading the digits as red, green, blue and then alpha. TryParse
 * reports failure to its caller, while ParseOrWhite logs it and carries on.
 */
using System.Globalization;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Shell.Theme;

/// <summary>Reads the colour texts of the colour listeners: HTML hex with or without "#", 3, 4, 6 or 8 digits.</summary>
public static class ThemeColorText
{
    public static bool TryParse(string? text, out Color color)
    {
        // Set first, so each failing path leaves white in the out value.
        color = Color.White;
        if (text is null)
        {
            return false;
        }

        var hex = text.StartsWith('#') ? text[1..] : text;
        if (hex.Length is 3 or 4)
        {
            // Short forms double each digit: "#FA3" becomes "FFAA33".
            hex = string.Concat(hex.Select(c => new string(c, 2)));
        }

        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Six digits carry no alpha, so full opacity is appended: FFAA33 becomes FFAA33FF.
            value = (value << 8) | 0xFF;
        }

        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }

    /// <summary>The parsed colour, or opaque white with an error line.</summary>
    public static Color ParseOrWhite(GameEngine engine, string? text)
    {
        if (TryParse(text, out var color))
        {
            return color;
        }

        engine.Log.Error("Invalid HEX color string");
        return Color.White;
    }
}
