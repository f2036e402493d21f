namespace Plankfall.Game.Ads.Services.Settings;

/// <summary>How the attribution service starts and what conversion data it answers.</summary>
public sealed class AttributionSettings
{
    public const string HouseDevKey = "house-attribution-dev-key";
    public const string HouseAppId = "house-attribution-app";

    /// <summary>The attribution developer key of the build; an empty one logs a warning (the local service starts anyway).</summary>
    public string DevKey { get; set; } = HouseDevKey;

    /// <summary>The application's id at the attribution service.</summary>
    public string AppId { get; set; } = HouseAppId;

    /// <summary>Seconds between the start and the conversion-data callback.</summary>
    public float ConversionDelaySeconds { get; set; } = 1.5f;

    /// <summary>The conversion-data callback reports a failure instead of data.</summary>
    public bool ConversionFails { get; set; }

    /// <summary>The conversion data the service answers (an organic install by default: no "media_source").</summary>
    public Dictionary<string, string?> ConversionData { get; set; } = new() { ["af_status"] = "Organic", ["is_first_launch"] = "true" };

    internal void Normalize(List<string> problems)
    {
        DevKey = AdServiceSettings.Text(DevKey);
        AppId = AdServiceSettings.Text(AppId);
        ConversionDelaySeconds = AdServiceSettings.Seconds(ConversionDelaySeconds, "attribution.conversionDelaySeconds", problems);
        ConversionData ??= [];
    }
}
