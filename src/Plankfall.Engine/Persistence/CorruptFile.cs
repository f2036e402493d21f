namespace Plankfall.Engine.Persistence;

/// <summary>Moves an unreadable file out of the way under a name that never replaces an earlier one.</summary>
public static class CorruptFile
{
    public const string Suffix = ".corrupt";

    /// <summary>
    /// Renames <paramref name="path"/> to "name.corrupt", or "name.1.corrupt", "name.2.corrupt", ... when taken.
    /// Answers the new path. Throws the usual file-system exceptions when the file cannot be moved.
    /// </summary>
    public static string KeepAside(string path) => KeepAside(path, Suffix);

    /// <summary>As <see cref="KeepAside(string)"/>, under another suffix (".newer" for a file of a later version).</summary>
    public static string KeepAside(string path, string suffix)
    {
        for (var attempt = 0; ; attempt++)
        {
            var target = attempt == 0 ? path + suffix : $"{path}.{attempt}{suffix}";
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) && File.Exists(path))
            {
                // Someone took the name between the check and the move: try the next one.
            }
        }
    }
}
