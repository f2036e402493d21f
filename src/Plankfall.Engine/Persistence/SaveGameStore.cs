using Plankfall.Engine.Diagnostics;

namespace Plankfall.Engine.Persistence;

public enum SaveLoadStatus
{
    Loaded,
    Missing,
    Corrupt,
}

public readonly record struct SaveLoadResult<T>(SaveLoadStatus Status, T Value);

/// <summary>Whole records saved as JSON files named by their identifier. (File handling is being written.)</summary>
public sealed class SaveGameStore
{
    public SaveGameStore(string directory, EngineLog log)
    {
        Directory = directory;
        _ = log;
    }

    public string Directory { get; }

    public bool Exists(string identifier) => false;

    public void Save<T>(string identifier, T record)
    {
    }

    public SaveLoadResult<T> Load<T>(string identifier, Func<T> fallback) => new(SaveLoadStatus.Missing, fallback());
}
