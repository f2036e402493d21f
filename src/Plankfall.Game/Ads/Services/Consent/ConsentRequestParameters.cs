namespace Plankfall.Game.Ads.Services.Consent;

/// <summary>The parameters of a consent information update.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>The player is to be treated as under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }

    /// <summary>Debug settings, or none for a normal request.</summary>
    public ConsentDebugSettings? DebugSettings { get; set; }

    public override string ToString()
    {
        var text = $"underAge={TagForUnderAgeOfConsent}";
        return DebugSettings is { } debug
            ? $"{text}, debugGeography={debug.Geography}, testDevices={debug.TestDeviceHashedIds.Count}"
            : text;
    }
}
