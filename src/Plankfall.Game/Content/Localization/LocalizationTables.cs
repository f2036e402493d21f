using System.Reflection;
using Plankfall.Engine.Core;

namespace Plankfall.Game.Content.Localization;

/// <summary>
/// Registers the game's texts: every JSON table embedded from Content/Localization, one language per file
/// (<c>{"language": "English", "terms": {...}}</c>). Files are read in name order and merged, so each subsystem keeps
/// its terms in files of its own ("Popups.English.json", "Shop.German.json"…). A broken file is logged and skipped.
/// </summary>
public static class LocalizationTables
{
    public const string ResourcePrefix = "Plankfall.Game.Content.Localization.";

    public static void Register(GameEngine engine)
    {
        var assembly = typeof(LocalizationTables).Assembly;
        var names = assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        foreach (var name in names)
        {
            Load(engine, assembly, name);
        }
    }

    private static void Load(GameEngine engine, Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            engine.Log.Error($"Localization table '{name}' could not be opened; skipped.");
            return;
        }

        using var reader = new StreamReader(stream);
        engine.Localization.LoadJson(reader.ReadToEnd(), name[ResourcePrefix.Length..]);
    }
}
