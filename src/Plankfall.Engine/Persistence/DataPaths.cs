namespace Plankfall.Engine.Persistence;

/// <summary>Where the game keeps its files: the user's data folder (XDG data home on Linux) under "Plankfall".</summary>
public static class DataPaths
{
    public const string ApplicationFolder = "Plankfall";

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
