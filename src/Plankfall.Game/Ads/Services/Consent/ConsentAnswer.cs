namespace Plankfall.Game.Ads.Services.Consent;

/// <summary>What the player chose on the consent form.</summary>
public enum ConsentAnswer
{
    None,
    Granted,
    Denied,
}
