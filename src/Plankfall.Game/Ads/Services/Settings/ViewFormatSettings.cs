namespace Plankfall.Game.Ads.Services.Settings;

/// <summary>How one view format (banner or medium rectangle) loads, refreshes and pays.</summary>
public sealed class ViewFormatSettings
{
    /// <summary>Share of loads that fill (0 to 1), drawn when <see cref="LoadOutcomes"/> is used up.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seconds before a load answers.</summary>
    public float LoadDelaySeconds { get; set; } = 1.0f;

    /// <summary>Outcomes of the next loads, "fill" or "fail", consumed from the front before <see cref="FillRate"/> applies.</summary>
    public List<string> LoadOutcomes { get; set; } = [];

    /// <summary>Seconds between a load's answer and the next load (a new creative, or a retry); 0 never reloads.</summary>
    public float RefreshSeconds { get; set; } = 30f;

    /// <summary>Revenue of one impression in US dollars, reported by the revenue notice.</summary>
    public double Revenue { get; set; }

    /// <summary>The page a click on the ad opens (the house ads promote the game itself); empty opens nothing.</summary>
    public string ClickUrl { get; set; } = HouseAdPage;

    public const string HouseAdPage = "https://plankfall.example/house-ad";

    public static ViewFormatSettings BannerDefaults() => new() { Revenue = 0.0015 };

    public static ViewFormatSettings MrecDefaults() => new() { Revenue = 0.004 };

    internal void Normalize(string name, List<string> problems)
    {
        FillRate = AdServiceSettings.Rate(FillRate, $"{name}.fillRate", 1.0, problems);
        LoadDelaySeconds = AdServiceSettings.Seconds(LoadDelaySeconds, $"{name}.loadDelaySeconds", problems);
        RefreshSeconds = AdServiceSettings.Seconds(RefreshSeconds, $"{name}.refreshSeconds", problems);
        ClickUrl = AdServiceSettings.Text(ClickUrl);
        LoadOutcomes = AdServiceSettings.Script(LoadOutcomes, $"{name}.loadOutcomes", FullScreenFormatSettings.LoadWords, problems);
        if (!double.IsFinite(Revenue) || Revenue < 0)
        {
            problems.Add($"{name}.revenue must be 0 or more (was {Revenue}); 0 is used.");
            Revenue = 0;
        }
    }
}
