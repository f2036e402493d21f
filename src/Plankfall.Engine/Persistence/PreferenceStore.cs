using Plankfall.Engine.Diagnostics;

namespace Plankfall.Engine.Persistence;

/// <summary>
/// Key-value preferences: integer, float and text by key, as a game engine's player preferences behave. A key holds
/// one typed value; reading it as another type answers the default. The values live in memory and in one JSON file
/// (<see cref="PreferenceFileFormat"/>), written atomically at the end of any frame that changed them and on quit,
/// so a crash loses at most that frame's writes. The file's previous content is kept as a backup beside it; a
/// damaged file is kept aside and the store recovers from the backup (a single damaged value from the backup's value
/// for it). A file that cannot be read for an I/O error stays in place and is read again; a file of a newer format
/// is kept aside untouched. A removed file means the defaults: its backup does not bring it back.
/// </summary>
public sealed class PreferenceStore
{
    public const string BackupSuffix = ".bak";

    // A failing disk is retried with growing gaps so a full disk does not cost a write attempt every frame.
    private const int MaxRetryGapFrames = 120;

    // A file that fails to read is tried again after short gaps before it counts as unreadable.
    private const int ReadRetries = 3;
    private const int ReadRetryGapMilliseconds = 25;

    private const string NewerSuffix = ".newer";
    private const string RetiredSuffix = ".old";

    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly EngineLog _log;

    // The keys this run changed, so they can go on top of a file read again after an I/O error.
    private readonly HashSet<string> _changedThisRun = new(StringComparer.Ordinal);

    // False while the file on disk is one we could not read: it must not become the backup.
    private bool _fileTrusted = true;

    // The file could not be read (an I/O error, not damage): it stays in place until it reads or must be replaced.
    private bool _heldUnread;
    private bool _clearedThisRun;
    private string? _lastReadError;
    private int _failedWrites;
    private int _framesUntilRetry;

    public PreferenceStore(string filePath, EngineLog log)
    {
        FilePath = Path.GetFullPath(filePath);
        BackupPath = FilePath + BackupSuffix;
        _log = log;
        AtomicFile.RemoveLeftovers(Path.GetDirectoryName(FilePath)!, Path.GetFileName(FilePath));
        _values = Load();
        if (IsDirty)
        {
            // Recovered or restarted after a bad file: put a good file back in place at once.
            Write(reportEveryFailure: true);
        }
    }

    public string FilePath { get; }

    public string BackupPath { get; }

    /// <summary>True while some change has not reached the file.</summary>
    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    /// <summary>A value that is not finite is refused (logged): it could never be changed by arithmetic again.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Error($"Preference \"{key}\" was given {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it keeps {GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
            return;
        }

        Set(key, PreferenceValue.Of(value));
    }

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.Text, out var value) ? value.Text! : defaultValue;

    public void SetString(string key, string value)
    {
        if (value is null)
        {
            _log.Error($"Preference \"{key}\" was given no text; stored as an empty text.");
        }

        Set(key, PreferenceValue.Of(WellFormed(value ?? string.Empty, "text")));
    }

    public bool HasKey(string key) => key is not null && _values.ContainsKey(WellFormed(key));

    public void DeleteKey(string key)
    {
        if (key is not null && _values.Remove(WellFormed(key)))
        {
            _changedThisRun.Add(WellFormed(key));
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            _clearedThisRun = true;
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes pending changes now. False when the write failed: the error is logged, the values stay in memory and
    /// the next flush tries again. Never throws.
    /// </summary>
    public bool Save() => !IsDirty || Write(reportEveryFailure: true);

    /// <summary>The file's content as it would be written now (a commit journal holds it).</summary>
    internal byte[] Snapshot() => PreferenceFileFormat.Write(_values);

    /// <summary>The engine's end-of-frame flush.</summary>
    internal void FlushIfDirty()
    {
        if (!IsDirty)
        {
            return;
        }

        if (_framesUntilRetry > 0)
        {
            _framesUntilRetry--;
            return;
        }

        Write(reportEveryFailure: false);
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        if (key is null)
        {
            _log.Error("A preference was read without a key; answered the default.");
            value = default;
            return false;
        }

        return _values.TryGetValue(WellFormed(key), out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        if (key is null)
        {
            _log.Error("A preference was written without a key; ignored.");
            return;
        }

        key = WellFormed(key, "key");
        if (_values.TryGetValue(key, out var old) && old.SameAs(value))
        {
            return;
        }

        _values[key] = value;
        _changedThisRun.Add(key);
        IsDirty = true;
    }

    // The file holds UTF-8, which cannot carry a lone surrogate; replacing it here keeps memory and file the same.
    private string WellFormed(string text, string? what = null)
    {
        if (!HasLoneSurrogate(text))
        {
            return text;
        }

        var repaired = string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                var c = source[i];
                if (char.IsHighSurrogate(c) && i + 1 < source.Length && char.IsLowSurrogate(source[i + 1]))
                {
                    span[i] = c;
                    span[++i] = source[i];
                }
                else
                {
                    span[i] = char.IsSurrogate(c) ? '\uFFFD' : c;
                }
            }
        });
        if (what is not null)
        {
            _log.Warning($"Preference {what} of \"{repaired}\" held a lone surrogate; stored with U+FFFD in its place.");
        }

        return repaired;
    }

    private static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c))
            {
                continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            return true;
        }

        return false;
    }

    private Dictionary<string, PreferenceValue> Load()
    {
        var values = TryRead(FilePath, out var problem, out var damaged, retries: ReadRetries);
        if (problem is ReadProblem.Unreadable)
        {
            // Not damage: the disk or the permissions failed. The file stays where it is and is read again before any
            // write replaces it; until then the backup's values stand in.
            _heldUnread = true;
            _fileTrusted = false;
            var standIn = TryRead(BackupPath, out _, out _, retries: 0) ?? [];
            _log.Warning($"Preferences file '{FilePath}' cannot be read ({_lastReadError}); it is left in place and read again "
                + $"before it is written; meanwhile {standIn.Count} values of the backup are used.");
            return standIn;
        }

        if (values is not null)
        {
            if (damaged.Count > 0)
            {
                RepairValues(values, damaged);
            }

            return values;
        }

        if (problem is ReadProblem.Newer)
        {
            _fileTrusted = KeepNewerAside(FilePath);
        }
        else if (problem is ReadProblem.Damaged)
        {
            // A bad file that could not be moved is still in place and must not become the backup.
            _fileTrusted = SetAside(FilePath, _lastReadError!);
        }
        else
        {
            // No file: the player removed it to go back to the defaults. The backup of the removed file must not bring
            // it back later, so it is renamed out of the way.
            RetireBackupOfRemovedFile();
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        var backup = TryRead(BackupPath, out var backupProblem, out var backupDamaged, retries: 0);
        if (backup is not null)
        {
            foreach (var (key, held) in backupDamaged)
            {
                _log.Warning($"Preference \"{key}\" of the backup holds {held}, which is not a usable number; the default is used.");
            }

            _log.Warning($"Preferences recovered {backup.Count} values from the backup '{BackupPath}'.");
            IsDirty = true;
            return backup;
        }

        if (backupProblem is ReadProblem.Damaged)
        {
            SetAside(BackupPath, _lastReadError!);
        }
        else if (backupProblem is ReadProblem.Newer)
        {
            KeepNewerAside(BackupPath);
        }

        _log.Warning($"Preferences start empty: '{FilePath}' was {(problem is ReadProblem.Newer ? "of a newer format" : "unreadable")} and no good backup was found.");
        IsDirty = true;
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    // Damaged values come from the backup when it holds a sound one, else they are left out (the default is read).
    private void RepairValues(Dictionary<string, PreferenceValue> values, List<(string Key, string Held)> damaged)
    {
        var backup = TryRead(BackupPath, out _, out _, retries: 0);
        foreach (var (key, held) in damaged)
        {
            if (backup is not null && backup.TryGetValue(key, out var previous) && previous.Kind == PreferenceKind.Float)
            {
                values[key] = previous;
                _log.Warning($"Preference \"{key}\" holds {held}, which is not a usable number; the backup's {previous.Float.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used.");
            }
            else
            {
                _log.Warning($"Preference \"{key}\" holds {held}, which is not a usable number; the default is used.");
            }
        }

        // The damaged file is kept for a look and must not become the backup; the repaired values replace it at once.
        _fileTrusted = SetAside(FilePath, $"{damaged.Count} damaged values");
        IsDirty = true;
    }

    private void RetireBackupOfRemovedFile()
    {
        if (!File.Exists(BackupPath))
        {
            return;
        }

        try
        {
            var retired = BackupPath + RetiredSuffix;
            File.Move(BackupPath, retired, overwrite: true);
            _log.Info($"Preferences file '{FilePath}' is absent: the defaults apply; the backup of the removed file is kept as '{retired}'.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file '{FilePath}' is absent; its old backup '{BackupPath}' could not be moved ({ex.Message}).");
        }
    }

    private bool KeepNewerAside(string path)
    {
        try
        {
            var aside = CorruptFile.KeepAside(path, NewerSuffix);
            _log.Warning($"Preferences file '{path}' {_lastReadError}; it is kept untouched as '{aside}' for that version, and this one starts without it.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file '{path}' {_lastReadError} and could not be kept aside: {ex.Message}");
            return false;
        }
    }

    /// <summary>Null when the file does not exist or could not be read; <paramref name="problem"/> tells which.</summary>
    private Dictionary<string, PreferenceValue>? TryRead(string path, out ReadProblem problem, out List<(string Key, string Held)> damaged, int retries)
    {
        problem = ReadProblem.None;
        damaged = [];
        byte[]? bytes = null;
        for (var attempt = 0; bytes is null; attempt++)
        {
            try
            {
                if (!File.Exists(path))
                {
                    return null;
                }

                bytes = File.ReadAllBytes(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _lastReadError = ex.Message;
                if (attempt >= retries)
                {
                    problem = ReadProblem.Unreadable;
                    return null;
                }

                Thread.Sleep(ReadRetryGapMilliseconds * (attempt + 1));
            }
        }

        try
        {
            return PreferenceFileFormat.Read(bytes, out damaged);
        }
        catch (NewerFormatException ex)
        {
            problem = ReadProblem.Newer;
            _lastReadError = ex.Message;
            return null;
        }
        catch (FormatException ex)
        {
            problem = ReadProblem.Damaged;
            _lastReadError = ex.Message;
            return null;
        }
    }

    /// <summary>True when the bad file was moved out of the way.</summary>
    private bool SetAside(string path, string problem)
    {
        try
        {
            var aside = CorruptFile.KeepAside(path);
            _log.Warning($"Preferences file '{path}' is unreadable ({problem}); kept aside as '{aside}'.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file '{path}' is unreadable ({problem}) and could not be kept aside: {ex.Message}");
            return false;
        }
    }

    // The file left in place after a read error: read it again; when it reads now, its values are the base and
    // this run's changes go on top. Answers whether the file may now be replaced.
    private bool RereadHeldFile(bool mustWrite)
    {
        var values = TryRead(FilePath, out var problem, out var damaged, retries: 0);
        if (values is null && problem is ReadProblem.None)
        {
            // Gone meanwhile: what this run holds is all there is.
            _heldUnread = false;
            _fileTrusted = true;
            return true;
        }

        if (values is not null)
        {
            foreach (var (key, held) in damaged)
            {
                _log.Warning($"Preference \"{key}\" holds {held}, which is not a usable number; the default is used.");
            }

            if (!_clearedThisRun)
            {
                foreach (var key in _changedThisRun)
                {
                    if (_values.TryGetValue(key, out var value))
                    {
                        values[key] = value;
                    }
                    else
                    {
                        values.Remove(key);
                    }
                }

                _values.Clear();
                foreach (var (key, value) in values)
                {
                    _values[key] = value;
                }
            }

            _heldUnread = false;
            _fileTrusted = damaged.Count == 0;
            _log.Info($"Preferences file '{FilePath}' could be read again; this run's changes are kept on top of it.");
            IsDirty = true;
            return true;
        }

        if (problem is ReadProblem.Damaged or ReadProblem.Newer)
        {
            _fileTrusted = problem is ReadProblem.Newer ? KeepNewerAside(FilePath) : SetAside(FilePath, _lastReadError!);
            _heldUnread = false;
            return true;
        }

        if (!mustWrite)
        {
            return false;
        }

        // An explicit save (quit, a purchase) must reach the disk: the unreadable file is moved aside, not lost.
        _fileTrusted = SetAside(FilePath, $"it cannot be read: {_lastReadError}");
        _heldUnread = false;
        return true;
    }

    private bool Write(bool reportEveryFailure)
    {
        if (_heldUnread && !RereadHeldFile(mustWrite: reportEveryFailure))
        {
            _failedWrites++;
            _framesUntilRetry = Math.Min(1 << Math.Min(_failedWrites, 7), MaxRetryGapFrames);
            return false;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, PreferenceFileFormat.Write(_values), _fileTrusted ? BackupPath : null);
        }
        catch (Exception ex)
        {
            _failedWrites++;
            _framesUntilRetry = Math.Min(1 << Math.Min(_failedWrites, 7), MaxRetryGapFrames);
            if (_failedWrites == 1 || reportEveryFailure)
            {
                _log.Error($"Preferences could not be written to '{FilePath}' ({ex.GetType().Name}: {ex.Message}); "
                    + "the values stay in memory and the write will be retried.");
            }

            return false;
        }

        if (_failedWrites > 0)
        {
            _log.Info($"Preferences written to '{FilePath}' after {_failedWrites} failed attempts.");
        }

        _failedWrites = 0;
        _framesUntilRetry = 0;
        _fileTrusted = true;
        IsDirty = false;
        return true;
    }
}
