using System.ComponentModel;
using System.Diagnostics;
using Plankfall.Engine.Platform.Fonts;

namespace Plankfall.Desktop;

/// <summary>
/// Lists font files to try, best first: the command line, the PLANKFALL_FONT variable, the settings file, then the
/// system's fonts through fontconfig (a rounded bold face if one is installed, else the bold sans, else the sans).
/// A file is listed only when it exists, is named .ttf or .otf and passes <see cref="FontFileCheck"/>. The caller
/// falls back to raylib's built-in font when none loads.
/// </summary>
public static class FontLocator
{
    // Friendly rounded faces that suit a casual game, tried before the plain system sans.
    private static readonly string[] RoundedFamilies = ["Nunito", "Varela Round", "M PLUS Rounded 1c", "Quicksand", "Comfortaa"];

    public static List<FontCandidate> Candidates(string? commandLinePath, DesktopSettings settings, Action<string> warn)
    {
        var list = new List<FontCandidate>();
        AddIfExists(list, commandLinePath, "--font", warn);
        AddIfExists(list, Environment.GetEnvironmentVariable("PLANKFALL_FONT"), "PLANKFALL_FONT", warn);
        AddIfExists(list, settings.FontPath, "settings \"fontPath\"", warn);
        foreach (var family in RoundedFamilies)
        {
            if (Match($"{family}:style=Bold") is { } m && m.Family.Contains(family, StringComparison.OrdinalIgnoreCase))
            {
                AddIfExists(list, m.File, $"fontconfig ({m.Family})", warn);
                break;
            }
        }

        foreach (var pattern in (string[])["sans-serif:style=Bold", "sans-serif"])
        {
            if (Match(pattern) is { } m)
            {
                AddIfExists(list, m.File, $"fontconfig '{pattern}' ({m.Family})", warn);
            }
        }

        return list;
    }

    /// <summary>
    /// Font files to try for a language's script, best first: the settings file's "scriptFontPaths" entry for the
    /// tag, then fontconfig's best bold and regular sans for that language (<c>:lang=ja</c> and so on). fontconfig
    /// answers its nearest font even when none covers the language, so the caller still checks the coverage.
    /// </summary>
    public static List<FontCandidate> ScriptCandidates(string languageTag, DesktopSettings settings, Action<string> warn)
    {
        var list = new List<FontCandidate>();
        if (settings.ScriptFontPaths.TryGetValue(languageTag, out var configured))
        {
            AddIfExists(list, configured, $"settings \"scriptFontPaths\".{languageTag}", warn);
        }

        // The tag goes to fc-match as one argument of a fixed pattern, so only plain tags are passed at all.
        if (!IsPlainTag(languageTag))
        {
            return list;
        }

        foreach (var pattern in (string[])[$"sans-serif:lang={languageTag}:style=Bold", $"sans-serif:lang={languageTag}"])
        {
            if (Match(pattern) is { } m)
            {
                AddIfExists(list, m.File, $"fontconfig '{pattern}' ({m.Family})", warn);
            }
        }

        return list;
    }

    internal static bool IsPlainTag(string tag) =>
        tag.Length is > 0 and <= 16 && tag.All(c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or '-');

    private static void AddIfExists(List<FontCandidate> list, string? path, string source, Action<string> warn)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return;
        }

        var ext = Path.GetExtension(path);
        if (!File.Exists(path))
        {
            warn($"Font from {source} '{path}' does not exist; skipping it.");
        }
        else if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase))
        {
            warn($"Font from {source} '{path}' is not a .ttf or .otf file; skipping it.");
        }
        else if (list.Exists(c => c.Path == path))
        {
            return;
        }
        else if (FontFileCheck.Problem(path) is { } problem)
        {
            // The rasteriser would crash on it at every start; the next candidate is tried instead.
            warn($"Font from {source} '{path}' is not a sound TrueType/OpenType file ({problem}); skipping it.");
        }
        else
        {
            list.Add(new FontCandidate(path, source));
        }
    }

    /// <summary>Asks fc-match for the best file for a pattern; null when fontconfig is missing or says nothing.</summary>
    private static (string Family, string File)? Match(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{family[0]}\n%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            var lines = output.Result.Split('\n', StringSplitOptions.TrimEntries);
            return process.ExitCode == 0 && lines.Length >= 2 && lines[1].Length > 0 ? (lines[0], lines[1]) : null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
