using Plankfall.Engine.Diagnostics;

namespace Plankfall.Engine.Persistence;

/// <summary>Key-value preferences: integer, float and text by key. (File handling is being written.)</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public PreferenceStore(string filePath, EngineLog log)
    {
        FilePath = filePath;
        _ = log;
    }

    public string FilePath { get; }

    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => Set(key, value);

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => Set(key, value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => IsDirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    public void Save() => IsDirty = false;

    internal void FlushIfDirty()
    {
        if (IsDirty)
        {
            Save();
        }
    }

    private void Set(string key, object value)
    {
        _values[key] = value;
        IsDirty = true;
    }
}
