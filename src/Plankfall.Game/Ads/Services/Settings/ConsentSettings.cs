namespace Plankfall.Game.Ads.Services.Settings;

/// <summary>How the consent service answers.</summary>
public sealed class ConsentSettings
{
    public const string RegionEea = "EEA";
    public const string RegionUk = "UK";
    public const string RegionOther = "other";

    /// <summary>Where the player is taken to be: "EEA" and "UK" require the consent form, anything else does not.</summary>
    public string Region { get; set; } = RegionEea;

    /// <summary>Seconds before an information update answers.</summary>
    public float InfoUpdateDelaySeconds { get; set; } = 0.4f;

    /// <summary>The information update answers with an error (as when the service cannot be reached).</summary>
    public bool InfoUpdateFails { get; set; }

    /// <summary>Seconds the form takes to load before it appears.</summary>
    public float FormLoadDelaySeconds { get; set; } = 0.3f;

    /// <summary>The form cannot be loaded: the form step answers with an error.</summary>
    public bool FormLoadFails { get; set; }

    /// <summary>Ask again on every start even when an answer is remembered.</summary>
    public bool AskEveryStart { get; set; }

    /// <summary>Whether the configured region asks for a form.</summary>
    public static bool RegionRequiresForm(string region) =>
        string.Equals(region, RegionEea, StringComparison.OrdinalIgnoreCase) ||
        string.Equals(region, RegionUk, StringComparison.OrdinalIgnoreCase);

    internal void Normalize(List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(Region))
        {
            problems.Add($"consent.region is empty; \"{RegionEea}\" is used.");
            Region = RegionEea;
        }

        InfoUpdateDelaySeconds = AdServiceSettings.Seconds(InfoUpdateDelaySeconds, "consent.infoUpdateDelaySeconds", problems);
        FormLoadDelaySeconds = AdServiceSettings.Seconds(FormLoadDelaySeconds, "consent.formLoadDelaySeconds", problems);
    }
}
