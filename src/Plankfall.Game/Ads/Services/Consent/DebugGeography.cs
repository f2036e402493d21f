namespace Plankfall.Game.Ads.Services.Consent;

/// <summary>The region a debug request pretends to be in, overriding the configured one.</summary>
public enum DebugGeography
{
    Disabled,
    Eea,
    NotEea,
}
