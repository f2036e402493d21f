namespace Plankfall.Game.Content;

/// <summary>How each offered language names itself, and the language tag a font is looked up by.</summary>
public static class LanguageScripts
{
    /// <summary>The language's own name for itself; the English name for a language not listed here.</summary>
    public static string NativeName(string language) => language switch
    {
        "Russian" => "Русский",
        "Japanese" => "日本語",
        "Korean" => "한국어",
        "German" => "Deutsch",
        "Brazil" => "Português (Brasil)",
        _ => language,
    };

    /// <summary>The tag fonts declare for the language ("ja", "ko"…), as fontconfig knows them.</summary>
    public static string Tag(string language) => language switch
    {
        "Russian" => "ru",
        "Japanese" => "ja",
        "Korean" => "ko",
        "German" => "de",
        "Brazil" => "pt",
        _ => "en",
    };
}
