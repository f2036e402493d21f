using System.Text;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;
using Plankfall.Game.Content;
using Plankfall.Game.Foundation.Utilities;

namespace Plankfall.Game.Shell.Fonts;

/// <summary>
/// Keeps every text in a face that can draw the current language: on each language change the new language's face
/// becomes the engine's default (for texts made later) and <see cref="ChangeFont"/> gives it to every loaded text.
/// A language no font on this machine can draw is not taken: English stays, and the choice is logged.
/// </summary>
public sealed class LanguageFonts : Component
{
    private readonly Dictionary<string, FontFace?> _faces = new(StringComparer.Ordinal);
    private ChangeFont? _changeFont;
    private bool _subscribed;

    /// <summary>The face the texts were last switched to.</summary>
    public FontFace? AppliedFace { get; private set; }

    public static LanguageFonts? Of(Engine.Core.GameEngine engine) =>
        engine.Scenes.FindFirstObjectOfType<LanguageFonts>(includeInactive: true);

    /// <summary>The face that draws all of a language's texts and its own name; null when no font here can.</summary>
    public FontFace? FaceOf(string language)
    {
        if (language == Localizer.FallbackLanguage)
        {
            return FontFace.Main;
        }

        if (_faces.TryGetValue(language, out var known))
        {
            return known;
        }

        var face = Engine.Fonts.FaceFor(LanguageScripts.Tag(language), Characters(language));
        if (face is null)
        {
            Engine.Log.Warning($"Fonts: no font on this machine draws {language} ('{LanguageScripts.Tag(language)}'); it is listed in English and cannot be chosen until such a font is installed.");
        }

        _faces[language] = face;
        return face;
    }

    public bool CanDraw(string language) => FaceOf(language) is not null;

    /// <summary>The name a language list shows: the language's own name where it can be drawn, else the English name.</summary>
    public string OptionName(string language) => CanDraw(language) ? LanguageScripts.NativeName(language) : language;

    /// <summary>Makes a language current when it has texts and a font draws them; false (nothing changes) otherwise.</summary>
    public bool TrySetLanguage(string language)
    {
        var localization = Engine.Localization;
        if (!localization.HasLanguage(language))
        {
            return false;
        }

        if (!CanDraw(language))
        {
            Engine.Log.Warning($"Fonts: {language} cannot be drawn here; staying with {localization.CurrentLanguage}.");
            return false;
        }

        localization.SetLanguage(language);
        return true;
    }

    protected override void Awake()
    {
        _changeFont = GetComponent<ChangeFont>() ?? AddComponent<ChangeFont>();
        if (!_subscribed)
        {
            Engine.Localization.LanguageChanged += Apply;
            _subscribed = true;
        }

        Apply();
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Engine.Localization.LanguageChanged -= Apply;
            _subscribed = false;
        }
    }

    private void Apply()
    {
        var localization = Engine.Localization;
        var language = localization.CurrentLanguage;
        var face = FaceOf(language);
        if (face is null && localization.HasLanguage(Localizer.FallbackLanguage))
        {
            // The device's language, before any choice, can be one no font here draws.
            Engine.Log.Warning($"Fonts: {language} cannot be drawn here; showing {Localizer.FallbackLanguage}.");
            localization.SetLanguage(Localizer.FallbackLanguage);
            return;
        }

        face ??= FontFace.Main;
        if (face == AppliedFace)
        {
            return;
        }

        AppliedFace = face;
        Engine.Fonts.Default = face;
        if (_changeFont is { } change)
        {
            change.newFont = face;
            change.ChangeToNewFont();
            Engine.Log.Info($"Fonts: {language} texts use the '{face}' face ({change.LastChangedCount} texts changed).");
        }
    }

    // Every character the language's texts and its own name use, each once.
    private string Characters(string language)
    {
        var seen = new HashSet<Rune>();
        var builder = new StringBuilder();
        foreach (var text in Engine.Localization.TextsOf(language).Append(LanguageScripts.NativeName(language)))
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (seen.Add(rune))
                {
                    builder.Append(rune.ToString());
                }
            }
        }

        return builder.ToString();
    }
}
