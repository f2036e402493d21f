using System.Text.Json;
using Plankfall.Engine.Diagnostics;

namespace Plankfall.Engine.Persistence;

/// <summary>
/// Whole records saved as JSON files (<see cref="SaveRecordJson"/>) in the data folder, one per identifier and named
/// exactly by it, written atomically with the previous content kept as "identifier.bak". Identifiers that are not
/// plain file names are refused. A file that cannot be read as the record in full is kept aside as
/// "identifier.corrupt"; the caller gets every member that could still be read, completed from the backup and then
/// from its fallback. Nothing here throws.
/// </summary>
public sealed class SaveGameStore
{
    public const string BackupSuffix = ".bak";

    private readonly EngineLog _log;
    private readonly JsonSerializerOptions _json = SaveRecordJson.CreateOptions();

    // Identifiers whose crash leftovers were already removed: only files this store names are ever deleted.
    private readonly HashSet<string> _tidied = new(StringComparer.Ordinal);

    // Records whose damaged file this store moved aside: their backup stays the backup.
    private readonly HashSet<string> _keptAside = new(StringComparer.Ordinal);

    // Files still holding content that could not be read and could not be moved: they must not become a backup.
    private readonly HashSet<string> _untrusted = new(StringComparer.Ordinal);

    public SaveGameStore(string directory, EngineLog log)
    {
        Directory = Path.GetFullPath(directory);
        _log = log;
    }

    public string Directory { get; }

    /// <summary>While set, saves are handed to it instead of written (they are committed together with others).</summary>
    internal Action<string, byte[]>? StagedWrites { get; set; }

    public bool Exists(string identifier) => PathOf(identifier, "checked") is { } path && File.Exists(path);

    /// <summary>Writes the record; false (with the reason logged) when the identifier is refused or the write fails.</summary>
    public bool Save<T>(string identifier, T record)
    {
        if (PathOf(identifier, "saved") is not { } path)
        {
            return false;
        }

        if (record is null)
        {
            _log.Error($"Save \"{identifier}\" was given no record; the file is left as it was.");
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = JsonSerializer.SerializeToUtf8Bytes(record, _json);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            _log.Error($"Save \"{identifier}\": {typeof(T).Name} cannot be written as JSON ({ex.Message}); the file is left as it was.");
            return false;
        }

        if (StagedWrites is { } stage)
        {
            stage(identifier, bytes);
            return true;
        }

        return WriteFile(identifier, bytes);
    }

    /// <summary>Writes a record's bytes as <see cref="Save{T}"/> does; used when a commit of several files is applied.</summary>
    internal bool WriteFile(string identifier, byte[] bytes)
    {
        if (PathOf(identifier, "saved") is not { } path)
        {
            return false;
        }

        Tidy(identifier);
        try
        {
            if (!_keptAside.Contains(identifier))
            {
                RetireOrphanBackup(path);
            }

            AtomicFile.WriteAllBytes(path, bytes, _untrusted.Contains(identifier) ? null : path + BackupSuffix);
            _untrusted.Remove(identifier);
            return true;
        }
        catch (Exception ex)
        {
            _log.Error($"Save \"{identifier}\" could not be written to '{path}' ({ex.GetType().Name}: {ex.Message}).");
            return false;
        }
    }

    /// <summary>
    /// Reads the record. Missing: no file (or a refused identifier), the value is <paramref name="fallback"/>'s.
    /// Corrupt: the file could not be read as <typeparamref name="T"/> in full; it is kept aside and the value holds
    /// every member that could be read, the rest from the backup or else from the fallback (what was dropped is
    /// logged).
    /// </summary>
    public SaveLoadResult<T> Load<T>(string identifier, Func<T> fallback)
    {
        ArgumentNullException.ThrowIfNull(fallback);
        if (PathOf(identifier, "loaded") is not { } path)
        {
            return new(SaveLoadStatus.Missing, fallback());
        }

        Tidy(identifier);
        var backupPath = path + BackupSuffix;
        if (!File.Exists(path))
        {
            // Replacements keep the file in place throughout, so a missing one was removed on purpose.
            return new(SaveLoadStatus.Missing, fallback());
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left in place: the content may be fine and readable on the next start.
            _log.Error($"Save \"{identifier}\" could not be read from '{path}' ({ex.Message}); the default record is used.");
            _untrusted.Add(identifier);
            return new(SaveLoadStatus.Corrupt, fallback());
        }

        string problem;
        try
        {
            if (JsonSerializer.Deserialize<T>(Utf8Text.WithoutByteOrderMark(bytes).Span, _json) is { } value)
            {
                return new(SaveLoadStatus.Loaded, value);
            }

            problem = "it holds null";
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // The record type itself cannot be read; the file is not to blame, so it stays where it is.
            _log.Error($"Save \"{identifier}\": {typeof(T).Name} cannot be read from JSON ({ex.Message}); the default record is used.");
            _untrusted.Add(identifier);
            return new(SaveLoadStatus.Corrupt, fallback());
        }

        var salvage = new SaveSalvage<T>(_json);
        if (File.Exists(backupPath))
        {
            salvage.Add(ReadBytes(backupPath), "the backup");
        }

        salvage.Add(bytes, "the file");
        var repaired = salvage.Build(fallback);
        KeepAside(identifier, path, problem, salvage.Report());
        return new(SaveLoadStatus.Corrupt, repaired);
    }

    private static byte[] ReadBytes(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // The backup of a removed record must not fill a later damaged one with what the player removed.
    private static void RetireOrphanBackup(string path)
    {
        var backup = path + BackupSuffix;
        if (!File.Exists(path) && File.Exists(backup))
        {
            File.Move(backup, backup + ".old", overwrite: true);
        }
    }

    private void Tidy(string identifier)
    {
        if (_tidied.Add(identifier))
        {
            AtomicFile.RemoveLeftovers(Directory, identifier);
        }
    }

    private string? PathOf(string identifier, string action)
    {
        if (SaveIdentifier.Problem(identifier, Directory) is { } problem)
        {
            _log.Error($"Save identifier \"{identifier}\" refused ({problem}); nothing was {action}.");
            return null;
        }

        return Path.Combine(Directory, identifier);
    }

    private void KeepAside(string identifier, string path, string problem, string salvaged)
    {
        try
        {
            var aside = CorruptFile.KeepAside(path);
            _keptAside.Add(identifier);
            _log.Warning($"Save \"{identifier}\" in '{path}' is damaged ({problem}); kept aside as '{aside}'. {salvaged}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _untrusted.Add(identifier);
            _log.Warning($"Save \"{identifier}\" in '{path}' is damaged ({problem}) and could not be kept aside ({ex.Message}). {salvaged}");
        }
    }
}
