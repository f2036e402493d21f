namespace Plankfall.Game.Ads.Services.Consent;

/// <summary>Whether the game must offer a way back into the consent form (a settings entry).</summary>
public enum PrivacyOptionsRequirement
{
    Unknown,
    NotRequired,
    Required,
}
