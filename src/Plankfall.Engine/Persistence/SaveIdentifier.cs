namespace Plankfall.Engine.Persistence;

/// <summary>
/// Which identifiers may name a save file: a plain file name that stays inside the data folder on every desktop
/// system, and that does not clash with the engine's own files there.
/// </summary>
internal static class SaveIdentifier
{
    // Refused everywhere, not only where the current system refuses them, so saves move between systems.
    private static readonly char[] PortablyInvalid = ['<', '>', ':', '"', '/', '\\', '|', '?', '*'];

    private static readonly string[] DeviceNames =
    [
        "CON", "PRN", "AUX", "NUL",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    ];

    /// <summary>Null when <paramref name="identifier"/> is usable, else why not.</summary>
    public static string? Problem(string? identifier, string directory)
    {
        if (string.IsNullOrWhiteSpace(identifier))
        {
            return "it is empty";
        }

        if (identifier is "." or "..")
        {
            return "it names a folder";
        }

        foreach (var c in identifier)
        {
            if (char.IsControl(c) || Array.IndexOf(PortablyInvalid, c) >= 0)
            {
                return $"it contains the character U+{(int)c:X4}";
            }
        }

        if (identifier.AsSpan().IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return "it contains a character file names cannot hold";
        }

        if (identifier[^1] is '.' or ' ')
        {
            return "it ends with a dot or a space";
        }

        var stem = identifier.Split('.')[0].TrimEnd(' ');
        if (Array.Exists(DeviceNames, name => name.Equals(stem, StringComparison.OrdinalIgnoreCase)))
        {
            return "it is a device name";
        }

        foreach (var suffix in (string[])[SaveGameStore.BackupSuffix, CorruptFile.Suffix])
        {
            if (identifier.EndsWith(suffix, StringComparison.OrdinalIgnoreCase))
            {
                // Another record's backup or damaged copy is kept under that name.
                return $"it ends with \"{suffix}\"";
            }
        }

        if (IsEngineFile(identifier))
        {
            return "the engine's own files use that name";
        }

        var folder = Path.GetFullPath(directory);
        var path = Path.GetFullPath(Path.Combine(folder, identifier));
        if (!string.Equals(Path.GetDirectoryName(path), Path.TrimEndingDirectorySeparator(folder), StringComparison.Ordinal))
        {
            return "it leads out of the data folder";
        }

        return null;
    }

    private static bool IsEngineFile(string identifier)
    {
        foreach (var reserved in DataPaths.EngineFileNames)
        {
            if (identifier.Equals(reserved, StringComparison.OrdinalIgnoreCase)
                || identifier.StartsWith(reserved + ".", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
