using System.Text;
using System.Text.Json;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Platform;

namespace Plankfall.Engine.Localization;

/// <summary>
/// Translations of terms, one table per language by English name ("English", "French"…). A translation may hold
/// named parameters written "{[V1]}", filled in by <see cref="ApplyParameters"/>. A term missing from the current
/// language falls back to English, then to the term itself (logged once). Until a language is chosen the current
/// language is the device's when a table exists for it, else English.
/// </summary>
public sealed class Localizer
{
    public const string FallbackLanguage = "English";

    private readonly EngineLog _log;
    private readonly IDeviceInfo _device;
    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private readonly List<string> _languages = [];
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private string? _chosen;
    private string _announced;

    public Localizer(EngineLog log, IDeviceInfo device)
    {
        _log = log;
        _device = device;
        _announced = CurrentLanguage;
    }

    /// <summary>Raised after the current language changed (chosen, or a table for the device's language arrived).</summary>
    public event Action? LanguageChanged;

    /// <summary>Raised after terms were added; texts showing them translate again.</summary>
    public event Action? TermsChanged;

    /// <summary>Languages that have a table, in the order they were first registered.</summary>
    public IReadOnlyList<string> Languages => _languages;

    public string DeviceLanguage => _device.Language;

    /// <summary>The language terms are translated to. Setting a language without a table is refused with a warning.</summary>
    public string CurrentLanguage
    {
        get => _chosen ?? (HasLanguage(_device.Language) ? _device.Language : FallbackLanguage);
        set => SetLanguage(value);
    }

    public bool HasLanguage(string language) => _tables.ContainsKey(language);

    /// <summary>True once a language was set; until then the current one follows the device.</summary>
    public bool HasChosenLanguage => _chosen is not null;

    /// <summary>Every text of a language's table (none for a language without one), e.g. to know the characters it needs.</summary>
    public IEnumerable<string> TextsOf(string language) =>
        _tables.TryGetValue(language, out var table) ? table.Values : [];

    /// <summary>Makes <paramref name="language"/> current; false (and nothing changes) when it has no table.</summary>
    public bool SetLanguage(string language)
    {
        if (!HasLanguage(language))
        {
            _log.Warning($"Localization: no texts for the language '{language}'; staying with {CurrentLanguage}.");
            return false;
        }

        _chosen = language;
        AnnounceIfChanged();
        return true;
    }

    /// <summary>Adds or replaces terms of a language, creating its table on first use.</summary>
    public void AddTerms(string language, IEnumerable<KeyValuePair<string, string>> terms)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(language);
        if (!_tables.TryGetValue(language, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            _tables[language] = table;
            _languages.Add(language);
        }

        foreach (var (term, text) in terms)
        {
            if (!string.IsNullOrEmpty(term) && text is not null)
            {
                table[term] = text;
            }
        }

        AnnounceIfChanged();
        TermsChanged?.Invoke();
    }

    /// <summary>
    /// Adds a table written as JSON: <c>{"language": "French", "terms": {"play": "Jouer", …}}</c>. A malformed table
    /// is logged and skipped (false); the terms already known stay.
    /// </summary>
    public bool LoadJson(string json, string source = "localization table")
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("language", out var languageElement) || languageElement.ValueKind != JsonValueKind.String
                || string.IsNullOrWhiteSpace(languageElement.GetString())
                || !root.TryGetProperty("terms", out var termsElement) || termsElement.ValueKind != JsonValueKind.Object)
            {
                _log.Error($"Localization: {source} needs a \"language\" name and a \"terms\" object; skipped.");
                return false;
            }

            var terms = new List<KeyValuePair<string, string>>();
            foreach (var property in termsElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    terms.Add(new(property.Name, property.Value.GetString()!));
                }
                else
                {
                    _log.Warning($"Localization: {source} term '{property.Name}' is not text; skipped.");
                }
            }

            AddTerms(languageElement.GetString()!, terms);
            return true;
        }
        catch (JsonException ex)
        {
            _log.Error($"Localization: {source} is not valid JSON ({ex.Message}); skipped.");
            return false;
        }
    }

    /// <summary>True when the term has a text in the current language or in English.</summary>
    public bool HasTerm(string term) => TryTranslate(term, out _);

    /// <summary>The term's text in the current language, else in English; false when neither has it.</summary>
    public bool TryTranslate(string term, out string text)
    {
        if (_tables.TryGetValue(CurrentLanguage, out var table) && table.TryGetValue(term, out var found))
        {
            text = found;
            return true;
        }

        if (_tables.TryGetValue(FallbackLanguage, out var english) && english.TryGetValue(term, out found))
        {
            text = found;
            return true;
        }

        text = term;
        return false;
    }

    /// <summary>The term's text; the term itself (with a warning, once per term and language) when it has none.</summary>
    public string Translate(string term)
    {
        if (TryTranslate(term, out var text))
        {
            return text;
        }

        if (_reported.Add(CurrentLanguage + "\n" + term))
        {
            _log.Warning($"Localization: no text for the term '{term}' in {CurrentLanguage} or {FallbackLanguage}.");
        }

        return term;
    }

    /// <summary>The term's text with its parameters filled in.</summary>
    public string Translate(string term, IReadOnlyDictionary<string, string>? parameters) =>
        parameters is null || parameters.Count == 0 ? Translate(term) : ApplyParameters(Translate(term), parameters);

    /// <summary>Replaces every "{[NAME]}" whose name is given; unknown names stay as written.</summary>
    public static string ApplyParameters(string text, IReadOnlyDictionary<string, string> parameters)
    {
        if (parameters.Count == 0 || !text.Contains("{[", StringComparison.Ordinal))
        {
            return text;
        }

        var result = new StringBuilder(text.Length + 16);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf("{[", i, StringComparison.Ordinal);
            if (open < 0)
            {
                break;
            }

            var close = text.IndexOf("]}", open + 2, StringComparison.Ordinal);
            if (close < 0)
            {
                break;
            }

            var name = text.Substring(open + 2, close - open - 2);
            result.Append(text, i, open - i);
            if (parameters.TryGetValue(name, out var value))
            {
                result.Append(value);
            }
            else
            {
                result.Append(text, open, close + 2 - open);
            }

            i = close + 2;
        }

        result.Append(text, i, text.Length - i);
        return result.ToString();
    }

    private void AnnounceIfChanged()
    {
        var current = CurrentLanguage;
        if (current == _announced)
        {
            return;
        }

        _announced = current;
        LanguageChanged?.Invoke();
    }
}
