namespace Plankfall.Game.Ads.Services.Consent;

/// <summary>Debug settings of a consent request: a pretended region and the hashed ids of test devices.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography Geography { get; set; }

    public List<string> TestDeviceHashedIds { get; set; } = [];
}
