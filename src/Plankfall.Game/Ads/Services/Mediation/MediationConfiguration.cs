namespace Plankfall.Game.Ads.Services.Mediation;

/// <summary>What the initialised notice carries.</summary>
public sealed record MediationConfiguration(string CountryCode, bool IsSuccessfullyInitialized);
