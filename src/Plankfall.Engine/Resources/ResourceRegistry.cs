using Plankfall.Engine.Diagnostics;

namespace Plankfall.Engine.Resources;

/// <summary>
/// Templates and data assets by the path the game loads them with ("Popups/PopupWin", "Levels/17-0").
/// Assets may be registered as values or as factories that run on first load.
/// </summary>
public sealed class ResourceRegistry(EngineLog log)
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?>> _factories = new(StringComparer.Ordinal);

    public void Register(string path, object asset) => _assets[Normalize(path)] = asset;

    public void Register(string path, Template template) => _assets[Normalize(path)] = template;

    /// <summary>Registers an asset made on first load; a factory that answers null counts as missing.</summary>
    public void RegisterFactory(string path, Func<object?> factory) => _factories[Normalize(path)] = factory;

    /// <summary>Forgets what is registered at the path; true when something was.</summary>
    public bool Remove(string path) => _assets.Remove(Normalize(path)) | _factories.Remove(Normalize(path));

    public bool Contains(string path) => _assets.ContainsKey(Normalize(path)) || _factories.ContainsKey(Normalize(path));

    /// <summary>The asset at the path when it has the asked type; otherwise null and a log line.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        var key = Normalize(path);
        if (!_assets.TryGetValue(key, out var asset))
        {
            if (_factories.TryGetValue(key, out var factory))
            {
                try
                {
                    asset = factory();
                }
                catch (Exception ex)
                {
                    log.Exception(ex, $"Resource '{path}' could not be made");
                    asset = null;
                }

                if (asset is not null)
                {
                    _assets[key] = asset;
                }
            }

            if (asset is null)
            {
                log.Warning($"Resource not found: '{path}'.");
                return null;
            }
        }

        if (asset is T typed)
        {
            return typed;
        }

        log.Warning($"Resource '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    /// <summary>Every registered path under a folder ("Levels/"), in ordinal order.</summary>
    public IReadOnlyList<string> PathsUnder(string folder)
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        return _assets.Keys.Concat(_factories.Keys).Where(k => k.StartsWith(prefix, StringComparison.Ordinal))
            .Distinct().OrderBy(k => k, StringComparer.Ordinal).ToList();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
