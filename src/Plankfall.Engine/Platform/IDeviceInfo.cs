/*
 * Supplies the device's language as an English name, either held in a settable property or worked
 * out from the process environment. Detection walks the locale variables in order, and the first
 * usable value decides the answer. That value is reduced to a culture code and looked up in the
 * platform's culture data, with a small built-in table as the fallback.
 */
using System.Globalization;

namespace Plankfall.Engine.Platform;

/// <summary>Facts about the device: its language by English name ("English", "French"…).</summary>
public interface IDeviceInfo
{
    string Language { get; }
}

public sealed class FixedDeviceInfo(string language) : IDeviceInfo
{
    public string Language { get; set; } = language;
}

/// <summary>Reads the language from the environment (LANG and friends), since the process runs with invariant culture.</summary>
public sealed class SystemDeviceInfo : IDeviceInfo
{
    /// <summary>
    /// Detected once, at construction; later changes to the environment are not seen by this
    /// instance.
    /// </summary>
    public string Language { get; } = Detect();

    private static string Detect()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrWhiteSpace(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
            {
                continue;
            }

            // Drops the encoding and any further entries of a list: "fr_FR.UTF-8" becomes "fr-FR",
            // and "de:en" becomes "de".
            var code = value.Split('.', ':')[0].Replace('_', '-');
            try
            {
                var culture = CultureInfo.GetCultureInfo(code, predefinedOnly: false);
                // A regional culture answers with its parent's name, so "fr-FR" gives "French"
                // without the country.
                var name = culture.IsNeutralCulture ? culture.EnglishName : culture.Parent.EnglishName;
                if (!string.IsNullOrEmpty(name) && name != "Invariant Language (Invariant Country)")
                {
                    return name;
                }
            }
            catch (CultureNotFoundException)
            {
            }

            // An unlisted code ends the search here as "English"; later variables are not tried.
            return LanguageFromCode(code);
        }

        return "English";
    }

    // Invariant globalization knows no culture names, so the common codes are mapped here.
    private static string LanguageFromCode(string code) => code.Split('-')[0].ToLowerInvariant() switch
    {
        "fr" => "French",
        "de" => "German",
        "es" => "Spanish",
        "it" => "Italian",
        "pt" => "Portuguese",
        "ru" => "Russian",
        "ja" => "Japanese",
        "ko" => "Korean",
        "zh" => "Chinese",
        "vi" => "Vietnamese",
        "th" => "Thai",
        "id" => "Indonesian",
        "tr" => "Turkish",
        "ar" => "Arabic",
        "hi" => "Hindi",
        "pl" => "Polish",
        "nl" => "Dutch",
        _ => "English",
    };
}
