using System.Text.Json;
using Plankfall.Engine.Diagnostics;

namespace Plankfall.Engine.Persistence;

/// <summary>
/// Makes changes to the preference file and to save records land together: inside <see cref="Begin"/>'s scope the
/// record saves are held; when the outermost scope ends, the new content of every file goes into one journal file
/// written atomically, then the files are written and the journal removed. A start that finds a journal (the
/// process was killed between the two) writes its files first, so a purchase is never half kept.
/// </summary>
public sealed class CommitJournal
{
    private const int Format = 1;
    private const string FormatMember = "format";
    private const string FilesMember = "files";

    private readonly string _path;
    private readonly PreferenceStore _preferences;
    private readonly SaveGameStore _saves;
    private readonly EngineLog _log;
    private Dictionary<string, byte[]>? _staged;
    private int _depth;

    internal CommitJournal(string directory, PreferenceStore preferences, SaveGameStore saves, EngineLog log)
    {
        _path = Path.Combine(directory, DataPaths.CommitJournalFileName);
        _preferences = preferences;
        _saves = saves;
        _log = log;
    }

    /// <summary>Runs right after the journal reached the disk, before the files are written (tests stop the process there).</summary>
    internal Action? JournalWritten { get; set; }

    /// <summary>True while a scope is open.</summary>
    public bool IsOpen => _depth > 0;

    /// <summary>
    /// Opens a scope: every preference change and record save made until it is disposed is committed as one.
    /// Scopes nest; the outermost one commits.
    /// </summary>
    public IDisposable Begin()
    {
        if (_depth++ == 0)
        {
            var staged = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            _staged = staged;
            _saves.StagedWrites = (identifier, bytes) => staged[identifier] = bytes;
        }

        return new Scope(this);
    }

    /// <summary>Writes the files of a journal left by a killed process, then removes it. Runs before the stores open.</summary>
    internal static void Replay(string directory, EngineLog log)
    {
        var path = Path.Combine(directory, DataPaths.CommitJournalFileName);
        AtomicFile.RemoveLeftovers(directory, DataPaths.CommitJournalFileName);
        if (!File.Exists(path))
        {
            return;
        }

        Dictionary<string, byte[]> files;
        try
        {
            files = Read(File.ReadAllBytes(path), directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The commit journal '{path}' cannot be read ({ex.Message}); it is left in place for the next start.");
            return;
        }
        catch (FormatException ex)
        {
            try
            {
                log.Warning($"The commit journal '{path}' is unreadable ({ex.Message}); kept aside as '{CorruptFile.KeepAside(path)}'.");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                log.Warning($"The commit journal '{path}' is unreadable ({ex.Message}) and could not be kept aside ({moveEx.Message}).");
            }

            return;
        }

        foreach (var (name, bytes) in files)
        {
            var target = Path.Combine(directory, name);
            try
            {
                AtomicFile.WriteAllBytes(target, bytes, target + SaveGameStore.BackupSuffix);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Error($"An interrupted commit could not be completed: '{target}' cannot be written ({ex.Message}); the journal is kept for the next start.");
                return;
            }
        }

        TryDelete(path, log);
        log.Warning($"Completed a commit interrupted in the last run: {string.Join(", ", files.Keys)} written from '{path}'.");
    }

    private void End()
    {
        if (--_depth > 0)
        {
            return;
        }

        var staged = _staged ?? [];
        _staged = null;
        _saves.StagedWrites = null;
        if (staged.Count == 0 || !_preferences.IsDirty)
        {
            _preferences.Save();
            WriteRecords(staged);
            return;
        }

        var files = new Dictionary<string, byte[]>(staged, StringComparer.Ordinal)
        {
            [Path.GetFileName(_preferences.FilePath)] = _preferences.Snapshot(),
        };
        var journaled = false;
        try
        {
            AtomicFile.WriteAllBytes(_path, Write(files));
            journaled = true;
        }
        catch (Exception ex)
        {
            _log.Error($"The commit journal '{_path}' could not be written ({ex.GetType().Name}: {ex.Message}); the files are written one by one.");
        }

        JournalWritten?.Invoke();
        var written = _preferences.Save() & WriteRecords(staged);
        if (journaled)
        {
            // After a failed write the values stay in memory and are retried by the stores themselves; a journal kept
            // for the next start would then bring back older content over what they write later.
            TryDelete(_path, _log);
            if (!written)
            {
                _log.Error("A commit was not written in full; the stores retry what is missing.");
            }
        }
    }

    private bool WriteRecords(Dictionary<string, byte[]> staged)
    {
        var all = true;
        foreach (var (identifier, bytes) in staged)
        {
            all &= _saves.WriteFile(identifier, bytes);
        }

        return all;
    }

    private static byte[] Write(Dictionary<string, byte[]> files)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatMember, Format);
            writer.WriteStartObject(FilesMember);
            foreach (var (name, bytes) in files)
            {
                writer.WriteBase64String(name, bytes);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    // Names are checked so that a tampered journal cannot write outside the data folder or over other files.
    private static Dictionary<string, byte[]> Read(byte[] bytes, string directory)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(FormatMember, out var format)
                || !format.TryGetInt32(out var version) || version != Format
                || !root.TryGetProperty(FilesMember, out var files) || files.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"\"{FormatMember}\" {Format} and a \"{FilesMember}\" object are expected");
            }

            var result = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var file in files.EnumerateObject())
            {
                if (file.Name != DataPaths.PreferencesFileName && SaveIdentifier.Problem(file.Name, directory) is { } problem)
                {
                    throw new FormatException($"the file name \"{file.Name}\" is refused ({problem})");
                }

                result[file.Name] = file.Value.GetBytesFromBase64();
            }

            return result;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            throw new FormatException(ex.Message, ex);
        }
    }

    private static void TryDelete(string path, EngineLog log)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The commit journal '{path}' could not be removed ({ex.Message}).");
        }
    }

    private sealed class Scope(CommitJournal owner) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (!_disposed)
            {
                _disposed = true;
                owner.End();
            }
        }
    }
}
