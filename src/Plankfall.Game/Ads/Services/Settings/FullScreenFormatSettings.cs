namespace Plankfall.Game.Ads.Services.Settings;

/// <summary>How one full-screen format (interstitial or rewarded) loads and plays.</summary>
public sealed class FullScreenFormatSettings
{
    public const string Fill = "fill";
    public const string Fail = "fail";
    public const string Show = "show";

    internal static readonly string[] LoadWords = [Fill, Fail];
    internal static readonly string[] DisplayWords = [Show, Fail];

    /// <summary>Share of loads that fill (0 to 1), drawn when <see cref="LoadOutcomes"/> is used up.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seconds before a load answers.</summary>
    public float LoadDelaySeconds { get; set; } = 1.0f;

    /// <summary>Outcomes of the next loads, "fill" or "fail", consumed from the front before <see cref="FillRate"/> applies.</summary>
    public List<string> LoadOutcomes { get; set; } = [];

    /// <summary>Outcomes of the next shows of a loaded ad, "show" or "fail", consumed from the front; then ads show.</summary>
    public List<string> DisplayOutcomes { get; set; } = [];

    /// <summary>
    /// Interstitial: seconds before the close button appears. Rewarded: the length of the video; the reward is granted
    /// when it has played to its end.
    /// </summary>
    public float CountdownSeconds { get; set; }

    /// <summary>Rewarded only: seconds before an early close button appears; closing then grants no reward.</summary>
    public float SkipAfterSeconds { get; set; }

    /// <summary>Revenue of one impression in US dollars, reported by the revenue notice.</summary>
    public double Revenue { get; set; }

    /// <summary>Rewarded only: the reward's label and amount as the notice carries them.</summary>
    public string RewardLabel { get; set; } = "reward";

    public int RewardAmount { get; set; } = 1;

    public static FullScreenFormatSettings InterstitialDefaults() => new() { CountdownSeconds = 5f, Revenue = 0.012 };

    public static FullScreenFormatSettings RewardedDefaults() => new() { CountdownSeconds = 15f, SkipAfterSeconds = 5f, Revenue = 0.025 };

    internal void Normalize(string name, List<string> problems)
    {
        FillRate = AdServiceSettings.Rate(FillRate, $"{name}.fillRate", 1.0, problems);
        LoadDelaySeconds = AdServiceSettings.Seconds(LoadDelaySeconds, $"{name}.loadDelaySeconds", problems);
        CountdownSeconds = AdServiceSettings.Seconds(CountdownSeconds, $"{name}.countdownSeconds", problems);
        SkipAfterSeconds = AdServiceSettings.Seconds(SkipAfterSeconds, $"{name}.skipAfterSeconds", problems);
        LoadOutcomes = AdServiceSettings.Script(LoadOutcomes, $"{name}.loadOutcomes", LoadWords, problems);
        DisplayOutcomes = AdServiceSettings.Script(DisplayOutcomes, $"{name}.displayOutcomes", DisplayWords, problems);
        if (!double.IsFinite(Revenue) || Revenue < 0)
        {
            problems.Add($"{name}.revenue must be 0 or more (was {Revenue}); 0 is used.");
            Revenue = 0;
        }

        RewardLabel = AdServiceSettings.Text(RewardLabel);
        if (RewardAmount < 0)
        {
            problems.Add($"{name}.rewardAmount must be 0 or more (was {RewardAmount}); 1 is used.");
            RewardAmount = 1;
        }
    }
}
