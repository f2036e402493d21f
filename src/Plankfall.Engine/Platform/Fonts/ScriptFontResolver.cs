using System.Text;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Platform.Fonts;

/// <summary>A font file worth trying and where the choice came from (for the log).</summary>
public readonly record struct FontCandidate(string Path, string Source);

/// <summary>A font file chosen for a script, with the characters its atlas must carry.</summary>
public sealed record ScriptFont(FontFace Face, FontCandidate File, int[] Codepoints);

/// <summary>
/// Answers which font draws a language: the main font when it has a glyph for every letter and digit of the
/// language's texts, else the first of the script's candidates that has; none when no candidate does (logged once
/// per language). Punctuation is not asked of a font: a face that writes the letters is the right one even where a
/// rare symbol draws as a box. <paramref name="mainAtlas"/> is what the main font's atlas carries: a main font that
/// covers the letters but not in its atlas gets a face of its own.
/// </summary>
public sealed class ScriptFontResolver(
    string? mainFontPath,
    IReadOnlyCollection<int> mainAtlas,
    Func<string, IReadOnlyList<FontCandidate>> candidatesFor,
    Func<string, IReadOnlyList<int>, List<int>> missingIn,
    Action<string> info,
    Action<string> warn) : IFontSource
{
    // raylib's built-in font carries the first 224 characters only.
    private const int BuiltInLastCodepoint = 0xFF;

    private readonly HashSet<int> _mainAtlas = [.. mainAtlas];

    private readonly Dictionary<string, FontFace?> _byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ScriptFont> _fonts = new(StringComparer.Ordinal);

    public FontFace? FaceFor(string languageTag, string characters)
    {
        if (_byTag.TryGetValue(languageTag, out var known))
        {
            return known;
        }

        var all = Codepoints(characters);
        var letters = all.Where(c => Rune.IsLetterOrDigit(new Rune(c))).ToList();
        var face = Resolve(languageTag, all, letters);
        _byTag[languageTag] = face;
        return face;
    }

    /// <summary>The file behind a face this resolver handed out; false for the main face and unknown ones.</summary>
    public bool TryGetFont(FontFace face, out ScriptFont font) => _fonts.TryGetValue(face.Name, out font!);

    private FontFace? Resolve(string tag, List<int> all, List<int> letters)
    {
        var mainCovers = mainFontPath is null ? letters.All(c => c <= BuiltInLastCodepoint) : missingIn(mainFontPath, letters).Count == 0;
        if (mainCovers && letters.All(_mainAtlas.Contains))
        {
            return FontFace.Main;
        }

        // A main font that has the script (a CJK system font chosen as the sans) still needs an atlas of its own
        // letters: the main atlas carries only the alphabets.
        IEnumerable<FontCandidate> candidates = candidatesFor(tag);
        if (mainCovers && mainFontPath is not null)
        {
            candidates = candidates.Prepend(new FontCandidate(mainFontPath, "the main font"));
        }

        var tried = new List<string>();
        foreach (var candidate in candidates)
        {
            var missing = missingIn(candidate.Path, letters);
            if (missing.Count == 0)
            {
                var face = new FontFace(tag);
                var codepoints = new SortedSet<int>(mainAtlas);
                codepoints.UnionWith(all);
                _fonts[tag] = new ScriptFont(face, candidate, [.. codepoints]);
                info($"Font for '{tag}' texts: '{candidate.Path}' (from {candidate.Source}).");
                return face;
            }

            tried.Add($"'{candidate.Path}' lacks {missing.Count} of {letters.Count} letters");
        }

        warn($"No font here draws the '{tag}' texts ({(tried.Count == 0 ? "no candidate found" : string.Join("; ", tried))}); install one (fontconfig, or the settings' \"scriptFontPaths\").");
        return null;
    }

    private static List<int> Codepoints(string characters)
    {
        var set = new SortedSet<int>();
        foreach (var rune in characters.EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune))
            {
                set.Add(rune.Value);
            }
        }

        return [.. set];
    }
}
