namespace Plankfall.Game.Ads.Services.Settings;

/// <summary>
/// How the local ad, consent and bidding services behave, read from the settings file or set by tests. The services
/// read these values at the moment of each call, so a test may change them between calls; the outcome lists are
/// scripts consumed from the front.
/// </summary>
public sealed class AdServiceSettings
{
    public ConsentSettings Consent { get; set; } = new();

    public MediationSettings Mediation { get; set; } = new();

    public HeaderBiddingSettings HeaderBidding { get; set; } = new();

    public SecondNetworkSettings SecondNetwork { get; set; } = new();

    public MobileAdsSettings MobileAds { get; set; } = new();

    public AttributionSettings Attribution { get; set; } = new();

    /// <summary>Seed of the draws behind the fill and bid rates; null seeds from the clock.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>
    /// Settings for tests: no delays, every ad fills, ads close themselves the moment they may, a rewarded ad is
    /// watched to its end at once, view ads never refresh, and the consent form is not needed.
    /// </summary>
    public static AdServiceSettings Instant()
    {
        var settings = new AdServiceSettings { RandomSeed = 1 };
        settings.Consent.Region = ConsentSettings.RegionOther;
        settings.Consent.InfoUpdateDelaySeconds = 0;
        settings.Consent.FormLoadDelaySeconds = 0;
        settings.Mediation.InitializeDelaySeconds = 0;
        settings.Mediation.AutoClose = true;
        foreach (var format in new[] { settings.Mediation.Interstitial, settings.Mediation.Rewarded })
        {
            format.LoadDelaySeconds = 0;
            format.CountdownSeconds = 0;
            format.SkipAfterSeconds = 0;
        }

        foreach (var view in new[] { settings.Mediation.Banner, settings.Mediation.Mrec })
        {
            view.LoadDelaySeconds = 0;
            view.RefreshSeconds = 0;
        }

        settings.MobileAds.InitializeDelaySeconds = 0;
        settings.MobileAds.LoadDelaySeconds = 0;
        settings.MobileAds.CountdownSeconds = 0;
        settings.Attribution.ConversionDelaySeconds = 0;
        settings.HeaderBidding.BidDelaySeconds = 0;
        settings.SecondNetwork.InitializeDelaySeconds = 0;
        return settings;
    }

    /// <summary>Brings every value into its allowed range and drops unknown script entries; one line per change.</summary>
    public IReadOnlyList<string> Normalize()
    {
        var problems = new List<string>();
        Consent ??= new();
        Mediation ??= new();
        HeaderBidding ??= new();
        SecondNetwork ??= new();
        MobileAds ??= new();
        Attribution ??= new();
        Consent.Normalize(problems);
        Mediation.Normalize(problems);
        HeaderBidding.Normalize(problems);
        SecondNetwork.Normalize(problems);
        MobileAds.Normalize(problems);
        Attribution.Normalize(problems);
        return problems;
    }

    internal static float Seconds(float value, string name, List<string> problems)
    {
        if (float.IsFinite(value) && value >= 0f)
        {
            return value;
        }

        problems.Add($"{name} must be 0 seconds or more (was {value}); 0 is used.");
        return 0f;
    }

    internal static double Rate(double value, string name, double fallback, List<string> problems)
    {
        if (double.IsFinite(value) && value is >= 0 and <= 1)
        {
            return value;
        }

        problems.Add($"{name} must lie between 0 and 1 (was {value}); {fallback} is used.");
        return fallback;
    }

    internal static string Text(string? value) => value ?? string.Empty;

    internal static List<string> Script(List<string>? script, string name, IReadOnlyCollection<string> allowed, List<string> problems)
    {
        var kept = new List<string>();
        foreach (var entry in script ?? [])
        {
            var word = entry?.Trim().ToLowerInvariant() ?? string.Empty;
            if (allowed.Contains(word))
            {
                kept.Add(word);
            }
            else
            {
                problems.Add($"{name} holds \"{entry}\", which is not one of {string.Join(", ", allowed.Select(a => $"\"{a}\""))}; it is skipped.");
            }
        }

        return kept;
    }
}
