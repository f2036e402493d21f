/*
 * Finds and reads the JSON file that names the user's preferred fonts. The caller takes a path
 * from DefaultPath and hands it to Load, which returns a settings object whatever the state of the
 * file. A file that cannot be read or parsed yields the defaults, while a single value of the
 * wrong kind costs only that value. Problems go to the caller's warn callback.
 */
using System.Text.Json;

namespace Plankfall.Desktop;

/// <summary>
/// The desktop host's own small settings file, <c>Plankfall/desktop.json</c> in the user's config folder. A missing
/// file is normal; a broken one is reported and ignored.
/// </summary>
public sealed class DesktopSettings
{
    public string? FontPath { get; private init; }

    /// <summary>Font files for a language's script by tag ("ja", "ko"…), tried before fontconfig's choice.</summary>
    public IReadOnlyDictionary<string, string> ScriptFontPaths { get; private init; } = new Dictionary<string, string>();

    public static string DefaultPath()
    {
        // A blank variable counts as unset, so a home of /home/u then gives
        // /home/u/.config/Plankfall/desktop.json.
        var configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(configHome))
        {
            configHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return Path.Combine(configHome, "Plankfall", "desktop.json");
    }

    public static DesktopSettings Load(string path, Action<string> warn)
    {
        // A missing file returns the defaults without a warning, unlike the failures below.
        if (!File.Exists(path))
        {
            return new DesktopSettings();
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                warn($"Settings file '{path}' is not a JSON object; ignoring it.");
                return new DesktopSettings();
            }

            string? font = null;
            if (doc.RootElement.TryGetProperty("fontPath", out var value))
            {
                if (value.ValueKind == JsonValueKind.String)
                {
                    font = value.GetString();
                }
                else
                {
                    warn($"Settings file '{path}': \"fontPath\" should be a string; ignoring it.");
                }
            }

            // Tags compare ordinally, so "ja" and "JA" are separate keys. When a tag appears
            // twice, the indexer lets the later usable path win.
            var scripts = new Dictionary<string, string>(StringComparer.Ordinal);
            if (doc.RootElement.TryGetProperty("scriptFontPaths", out var map))
            {
                if (map.ValueKind == JsonValueKind.Object)
                {
                    foreach (var entry in map.EnumerateObject())
                    {
                        // A bad entry is skipped with a warning and the loop goes on, so the other
                        // tags keep their paths.
                        if (entry.Value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(entry.Value.GetString()))
                        {
                            scripts[entry.Name] = entry.Value.GetString()!;
                        }
                        else
                        {
                            warn($"Settings file '{path}': \"scriptFontPaths\".{entry.Name} should be a path; ignoring it.");
                        }
                    }
                }
                else
                {
                    warn($"Settings file '{path}': \"scriptFontPaths\" should be an object of tag to path; ignoring it.");
                }
            }

            // A blank font path becomes null without a warning, so readers need to test only for
            // null. The strings are copies and outlive the disposed document.
            return new DesktopSettings { FontPath = string.IsNullOrWhiteSpace(font) ? null : font, ScriptFontPaths = scripts };
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            warn($"Settings file '{path}' could not be read ({ex.Message}); ignoring it.");
            return new DesktopSettings();
        }
    }
}
