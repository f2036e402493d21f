namespace Plankfall.Engine.Persistence;

public enum SaveLoadStatus
{
    /// <summary>The file was read; the value is the stored record.</summary>
    Loaded,

    /// <summary>No file (or a refused identifier); the value is the fallback.</summary>
    Missing,

    /// <summary>The file could not be read as the record; it was kept aside and the value is the fallback.</summary>
    Corrupt,
}

public readonly record struct SaveLoadResult<T>(SaveLoadStatus Status, T Value);
