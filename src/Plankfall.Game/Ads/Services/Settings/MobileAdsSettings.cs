namespace Plankfall.Game.Ads.Services.Settings;

/// <summary>How the mobile-ads service (the app-open format) starts, loads, shows and pays.</summary>
public sealed class MobileAdsSettings
{
    /// <summary>Seconds before the initialisation's completion callback.</summary>
    public float InitializeDelaySeconds { get; set; } = 0.3f;

    /// <summary>Share of app-open loads that fill (0 to 1), drawn when <see cref="LoadOutcomes"/> is used up.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seconds before an app-open load answers.</summary>
    public float LoadDelaySeconds { get; set; } = 1.0f;

    /// <summary>Outcomes of the next loads, "fill" or "fail", consumed from the front before <see cref="FillRate"/> applies.</summary>
    public List<string> LoadOutcomes { get; set; } = [];

    /// <summary>Outcomes of the next shows, "show" or "fail", consumed from the front; then ads show.</summary>
    public List<string> DisplayOutcomes { get; set; } = [];

    /// <summary>Seconds before the app-open ad's close button appears.</summary>
    public float CountdownSeconds { get; set; } = 3f;

    /// <summary>Value of one impression in millionths of the currency unit, reported by the paid event.</summary>
    public long ValueMicros { get; set; } = 9000;

    public string CurrencyCode { get; set; } = "USD";

    /// <summary>What the loaded adapter's response information names as its ad source.</summary>
    public string AdSourceName { get; set; } = "House";

    public string AdSourceId { get; set; } = "house-source-1";

    /// <summary>A loaded ad carries no response information (as some adapters answer).</summary>
    public bool NoResponseInfo { get; set; }

    internal void Normalize(List<string> problems)
    {
        InitializeDelaySeconds = AdServiceSettings.Seconds(InitializeDelaySeconds, "mobileAds.initializeDelaySeconds", problems);
        FillRate = AdServiceSettings.Rate(FillRate, "mobileAds.fillRate", 1.0, problems);
        LoadDelaySeconds = AdServiceSettings.Seconds(LoadDelaySeconds, "mobileAds.loadDelaySeconds", problems);
        CountdownSeconds = AdServiceSettings.Seconds(CountdownSeconds, "mobileAds.countdownSeconds", problems);
        LoadOutcomes = AdServiceSettings.Script(LoadOutcomes, "mobileAds.loadOutcomes", FullScreenFormatSettings.LoadWords, problems);
        DisplayOutcomes = AdServiceSettings.Script(DisplayOutcomes, "mobileAds.displayOutcomes", FullScreenFormatSettings.DisplayWords, problems);
        if (ValueMicros < 0)
        {
            problems.Add($"mobileAds.valueMicros must be 0 or more (was {ValueMicros}); 0 is used.");
            ValueMicros = 0;
        }

        CurrencyCode = string.IsNullOrWhiteSpace(CurrencyCode) ? "USD" : CurrencyCode;
        AdSourceName = AdServiceSettings.Text(AdSourceName);
        AdSourceId = AdServiceSettings.Text(AdSourceId);
    }
}
