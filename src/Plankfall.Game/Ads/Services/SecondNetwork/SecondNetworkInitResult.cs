namespace Plankfall.Game.Ads.Services.SecondNetwork;

/// <summary>How the second network's start finished.</summary>
public sealed record SecondNetworkInitResult(bool Success, int ErrorCode, string Message);
