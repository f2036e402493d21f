using System.Text.Json;
using System.Text.Json.Serialization;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Persistence;

namespace Plankfall.Game.Ads.Services.Settings;

/// <summary>
/// Reads the settings file: the path in PLANKFALL_AD_SERVICES, else "Plankfall/ad-services.json" under
/// $XDG_CONFIG_HOME, else under ~/.config. A missing file means the defaults; a file that cannot be read or parsed
/// logs a warning and also means the defaults; single values out of range are corrected with a warning each.
/// </summary>
public static class AdServiceSettingsFile
{
    public const string PathVariable = "PLANKFALL_AD_SERVICES";
    public const string FileName = "ad-services.json";

    private const string LogPrefix = "Ad services: ";

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,

        // Sections named in the file fill the default objects, so the interstitial and rewarded sections keep their
        // own defaults for the values a file leaves out.
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
    };

    /// <summary>Where the settings are looked for, given a way to read the environment.</summary>
    public static string DefaultPath(Func<string, string?> environment)
    {
        var explicitPath = environment(PathVariable);
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            return explicitPath;
        }

        var configHome = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(configHome))
        {
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            configHome = Path.Combine(home, ".config");
        }

        return Path.Combine(configHome, DataPaths.ApplicationFolder, FileName);
    }

    /// <summary>Reads the file at the default path of this process's environment.</summary>
    public static AdServiceSettings LoadDefault(EngineLog log) => Load(DefaultPath(Environment.GetEnvironmentVariable), log);

    public static AdServiceSettings Load(string path, EngineLog log)
    {
        string json;
        try
        {
            if (!File.Exists(path))
            {
                log.Info($"{LogPrefix}no settings file at '{path}'; the defaults are used.");
                return Normalized(new AdServiceSettings(), log);
            }

            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"{LogPrefix}the settings file '{path}' could not be read ({ex.Message}); the defaults are used.");
            return Normalized(new AdServiceSettings(), log);
        }

        return Parse(json, path, log);
    }

    /// <summary>Parses settings text; <paramref name="source"/> names it in warnings.</summary>
    public static AdServiceSettings Parse(string json, string source, EngineLog log)
    {
        AdServiceSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<AdServiceSettings>(json, JsonOptions);
        }
        catch (JsonException ex)
        {
            log.Warning($"{LogPrefix}the settings file '{source}' is malformed ({ex.Message}); the defaults are used.");
            return Normalized(new AdServiceSettings(), log);
        }

        if (settings is null)
        {
            log.Warning($"{LogPrefix}the settings file '{source}' holds no settings object; the defaults are used.");
            return Normalized(new AdServiceSettings(), log);
        }

        log.Info($"{LogPrefix}settings read from '{source}'.");
        return Normalized(settings, log);
    }

    /// <summary>The settings as the file would hold them (used for the documented example and by tools).</summary>
    public static string Serialize(AdServiceSettings settings) => JsonSerializer.Serialize(settings, JsonOptions);

    private static AdServiceSettings Normalized(AdServiceSettings settings, EngineLog log)
    {
        foreach (var problem in settings.Normalize())
        {
            log.Warning($"{LogPrefix}{problem}");
        }

        return settings;
    }
}
