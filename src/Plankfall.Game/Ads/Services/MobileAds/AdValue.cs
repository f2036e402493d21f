namespace Plankfall.Game.Ads.Services.MobileAds;

/// <summary>What a paid event carries: the value in millionths of the currency unit, and the currency.</summary>
public sealed record AdValue(long Value, string CurrencyCode, string Precision);
