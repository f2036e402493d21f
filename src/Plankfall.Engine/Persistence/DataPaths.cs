namespace Plankfall.Engine.Persistence;

/// <summary>Where the game keeps its files: the user's data folder (XDG data home on Linux) under "Plankfall".</summary>
public static class DataPaths
{
    public const string ApplicationFolder = "Plankfall";

    public const string PreferencesFileName = "preferences.json";

    public const string LogFileName = "Player.log";

    public const string PreviousLogFileName = "Player-prev.log";

    public const string CommitJournalFileName = "commit.journal";

    /// <summary>Files the engine itself keeps in the data folder (their side files start with these names).</summary>
    public static IReadOnlyList<string> EngineFileNames { get; } = [PreferencesFileName, LogFileName, PreviousLogFileName, CommitJournalFileName];

    public static string DefaultDataDirectory()
    {
        var overridden = Environment.GetEnvironmentVariable("PLANKFALL_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return Path.GetFullPath(overridden);
        }

        // LocalApplicationData follows XDG_DATA_HOME (or ~/.local/share) on Linux and the usual folders elsewhere.
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), ApplicationFolder);
    }
}
