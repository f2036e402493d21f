using System.Text.Json;

namespace Plankfall.Desktop;

/// <summary>
/// The desktop host's own small settings file, <c>Plankfall/desktop.json</c> in the user's config folder. A missing
/// file is normal; a broken one is reported and ignored.
/// </summary>
public sealed class DesktopSettings
{
    public string? FontPath { get; private init; }

    public static string DefaultPath()
    {
        var configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(configHome))
        {
            configHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return Path.Combine(configHome, "Plankfall", "desktop.json");
    }

    public static DesktopSettings Load(string path, Action<string> warn)
    {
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

            return new DesktopSettings { FontPath = string.IsNullOrWhiteSpace(font) ? null : font };
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            warn($"Settings file '{path}' could not be read ({ex.Message}); ignoring it.");
            return new DesktopSettings();
        }
    }
}
