namespace Plankfall.Game.Ads.Services.Mediation;

/// <summary>
/// The extra parameters (text) and local extra parameters (any object) the game sets per format and ad unit; kept so
/// tests and the debugger can read them back.
/// </summary>
internal sealed class AdUnitParameters
{
    private readonly Dictionary<(AdFormat, string), Dictionary<string, string?>> _extra = [];
    private readonly Dictionary<(AdFormat, string), Dictionary<string, object?>> _local = [];

    public void SetExtra(AdFormat format, string adUnitId, string key, string? value) => Of(_extra, format, adUnitId)[key] = value;

    public void SetLocal(AdFormat format, string adUnitId, string key, object? value) => Of(_local, format, adUnitId)[key] = value;

    public IReadOnlyDictionary<string, string?> Extra(AdFormat format, string adUnitId) =>
        _extra.TryGetValue((format, adUnitId), out var values) ? new Dictionary<string, string?>(values) : [];

    public IReadOnlyDictionary<string, object?> Local(AdFormat format, string adUnitId) =>
        _local.TryGetValue((format, adUnitId), out var values) ? new Dictionary<string, object?>(values) : [];

    private static Dictionary<string, T> Of<T>(Dictionary<(AdFormat, string), Dictionary<string, T>> all, AdFormat format, string adUnitId)
    {
        if (!all.TryGetValue((format, adUnitId), out var values))
        {
            values = [];
            all[(format, adUnitId)] = values;
        }

        return values;
    }
}
