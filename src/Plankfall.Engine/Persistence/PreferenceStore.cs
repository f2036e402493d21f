using Plankfall.Engine.Diagnostics;

namespace Plankfall.Engine.Persistence;

/// <summary>
/// Key-value preferences: integer, float and text by key, as a game engine's player preferences behave. A key holds
/// one typed value; reading it as another type answers the default. The values live in memory and in one JSON file
/// (<see cref="PreferenceFileFormat"/>), written atomically at the end of any frame that changed them and on quit,
/// so a crash loses at most that frame's writes. The file's previous content is kept as a backup beside it; an
/// unreadable file is kept aside and the store recovers from the backup.
/// </summary>
public sealed class PreferenceStore
{
    public const string BackupSuffix = ".bak";

    // A failing disk is retried with growing gaps so a full disk does not cost a write attempt every frame.
    private const int MaxRetryGapFrames = 120;

    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly EngineLog _log;

    // False while the file on disk is one we could not read: it must not become the backup.
    private bool _fileTrusted = true;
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

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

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
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes pending changes now. False when the write failed: the error is logged, the values stay in memory and
    /// the next flush tries again. Never throws.
    /// </summary>
    public bool Save() => !IsDirty || Write(reportEveryFailure: true);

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
        var values = TryRead(FilePath, out var problem);
        if (values is not null)
        {
            return values;
        }

        if (problem is not null)
        {
            // A bad file that could not be moved is still in place and must not become the backup.
            _fileTrusted = SetAside(FilePath, problem);
        }

        var backup = TryRead(BackupPath, out var backupProblem);
        if (backup is not null)
        {
            _log.Warning(problem is null
                ? $"Preferences file '{FilePath}' is missing; recovered {backup.Count} values from the backup '{BackupPath}'."
                : $"Preferences recovered {backup.Count} values from the backup '{BackupPath}'.");
            IsDirty = true;
            return backup;
        }

        if (backupProblem is not null)
        {
            SetAside(BackupPath, backupProblem);
        }

        if (problem is not null)
        {
            _log.Warning($"Preferences start empty: '{FilePath}' was unreadable and no good backup was found.");
            IsDirty = true;
        }

        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    /// <summary>Null with no problem when the file does not exist.</summary>
    private static Dictionary<string, PreferenceValue>? TryRead(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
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
            problem = $"cannot be read: {ex.Message}";
            return null;
        }

        try
        {
            return PreferenceFileFormat.Read(bytes);
        }
        catch (FormatException ex)
        {
            problem = ex.Message;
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

    private bool Write(bool reportEveryFailure)
    {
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
