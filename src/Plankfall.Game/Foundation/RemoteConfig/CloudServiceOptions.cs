using Plankfall.Engine.Core;
using Plankfall.Engine.Persistence;

namespace Plankfall.Game.Foundation;

/// <summary>
/// Settings of the local analytics and remote-configuration service, per engine. The remote values it serves come
/// from an override file (a JSON object of key to value) so a tester can change any value without a rebuild.
/// </summary>
public sealed class CloudServiceOptions
{
    public const string OverridePathVariable = "PLANKFALL_REMOTE_CONFIG";
    public const string OverrideFileName = "remote-config.json";

    /// <summary>The override file; null means <see cref="DefaultOverridePath"/>.</summary>
    public string? OverrideFilePath { get; set; }

    /// <summary>What the dependency check answers; anything but Available keeps the service down.</summary>
    public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.Available;

    public static CloudServiceOptions Of(GameEngine engine) => EngineScope.Get<CloudServiceOptions>(engine);

    /// <summary>
    /// $PLANKFALL_REMOTE_CONFIG when set, otherwise remote-config.json in the user's config folder
    /// ($XDG_CONFIG_HOME/Plankfall or ~/.config/Plankfall on Linux).
    /// </summary>
    public static string DefaultOverridePath()
    {
        var overridden = Environment.GetEnvironmentVariable(OverridePathVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return Path.GetFullPath(overridden);
        }

        var config = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (string.IsNullOrEmpty(config))
        {
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return Path.Combine(config, DataPaths.ApplicationFolder, OverrideFileName);
    }

    internal string ResolveOverridePath() => OverrideFilePath ?? DefaultOverridePath();
}
