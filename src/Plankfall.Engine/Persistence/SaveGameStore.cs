using System.Text.Json;
using Plankfall.Engine.Diagnostics;

namespace Plankfall.Engine.Persistence;

/// <summary>
/// Whole records saved as JSON files (<see cref="SaveRecordJson"/>) in the data folder, one per identifier and named
/// exactly by it, written atomically. Identifiers that are not plain file names are refused. A file that cannot be
/// read as the record is kept aside as "identifier.corrupt" and the caller gets its fallback. Nothing here throws.
/// </summary>
public sealed class SaveGameStore
{
    private readonly EngineLog _log;
    private readonly JsonSerializerOptions _json = SaveRecordJson.CreateOptions();

    public SaveGameStore(string directory, EngineLog log)
    {
        Directory = Path.GetFullPath(directory);
        _log = log;
        AtomicFile.RemoveLeftovers(Directory);
    }

    public string Directory { get; }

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

        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(record, _json));
            return true;
        }
        catch (Exception ex)
        {
            _log.Error($"Save \"{identifier}\" could not be written to '{path}' ({ex.GetType().Name}: {ex.Message}).");
            return false;
        }
    }

    /// <summary>
    /// Reads the record. Missing (no file, or a refused identifier) and Corrupt (the file could not be read as
    /// <typeparamref name="T"/>; it is kept aside) both answer <paramref name="fallback"/>'s value.
    /// </summary>
    public SaveLoadResult<T> Load<T>(string identifier, Func<T> fallback)
    {
        ArgumentNullException.ThrowIfNull(fallback);
        if (PathOf(identifier, "loaded") is not { } path || !File.Exists(path))
        {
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
            return new(SaveLoadStatus.Corrupt, fallback());
        }

        KeepAside(identifier, path, problem);
        return new(SaveLoadStatus.Corrupt, fallback());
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

    private void KeepAside(string identifier, string path, string problem)
    {
        try
        {
            var aside = CorruptFile.KeepAside(path);
            _log.Warning($"Save \"{identifier}\" in '{path}' is unreadable ({problem}); kept aside as '{aside}', the default record is used.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Save \"{identifier}\" in '{path}' is unreadable ({problem}) and could not be kept aside ({ex.Message}); the default record is used.");
        }
    }
}
