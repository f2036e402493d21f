namespace Plankfall.Engine.Persistence;

/// <summary>
/// Replaces a file so that a reader (or the next start after a crash) sees either the old content or the new, never
/// a mix: the bytes go to a temporary file in the same folder, are forced to disk, and the temporary file is then
/// renamed over the target.
/// </summary>
public static class AtomicFile
{
    private const string TemporaryExtension = ".tmp";

    // ".<32 hex digits>.tmp" after the target's name.
    private const int TemporaryStampLength = 1 + 32 + 4;

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>. When <paramref name="backupPath"/> is given and the
    /// target exists, the target's previous content is kept there. Throws the usual file-system exceptions; the
    /// target is untouched when it does.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var fullPath = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(fullPath) ?? throw new ArgumentException($"'{path}' has no folder.", nameof(path));
        Directory.CreateDirectory(directory);

        // Unique so that two writers, or a leftover from a crash, never share a temporary file.
        var temporaryPath = Path.Combine(directory, $"{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}{TemporaryExtension}");
        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (backupPath is not null && File.Exists(fullPath))
            {
                File.Replace(temporaryPath, fullPath, Path.GetFullPath(backupPath), ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temporaryPath, fullPath, overwrite: true);
            }
        }
        finally
        {
            TryDelete(temporaryPath);
        }
    }

    /// <summary>
    /// Deletes the temporary files a crash left behind in <paramref name="directory"/> for one target file: only
    /// names this class makes for it, so other programs' files in a shared folder stay. Answers how many were removed.
    /// </summary>
    public static int RemoveLeftovers(string directory, string fileName)
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(directory))
            {
                return 0;
            }

            foreach (var path in Directory.EnumerateFiles(directory, $"{fileName}.*{TemporaryExtension}"))
            {
                var name = Path.GetFileName(path);
                if (name.Length == fileName.Length + TemporaryStampLength && name.StartsWith(fileName + ".", StringComparison.Ordinal)
                    && IsTemporaryName(name) && TryDelete(path))
                {
                    removed++;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }

        return removed;
    }

    // "name.<32 hex digits>.tmp", as written above.
    private static bool IsTemporaryName(string name)
    {
        const int HexDigits = 32;
        if (!name.EndsWith(TemporaryExtension, StringComparison.Ordinal) || name.Length < HexDigits + TemporaryExtension.Length + 2)
        {
            return false;
        }

        var stamp = name.AsSpan(name.Length - TemporaryExtension.Length - HexDigits, HexDigits);
        return name[name.Length - TemporaryExtension.Length - HexDigits - 1] == '.' && !stamp.ContainsAnyExcept("0123456789abcdef");
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
