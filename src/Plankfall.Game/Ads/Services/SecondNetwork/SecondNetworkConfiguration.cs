namespace Plankfall.Game.Ads.Services.SecondNetwork;

/// <summary>The start configuration of the second ad network.</summary>
public sealed record SecondNetworkConfiguration(string AppId, bool DebugLog, bool MultiProcessSupport);
