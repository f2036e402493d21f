namespace Plankfall.Game.Ads.Services.Settings;

/// <summary>How the second ad network's start answers.</summary>
public sealed class SecondNetworkSettings
{
    public const string HouseAppId = "house-second-network-app";

    /// <summary>The network's application id of the build; with an empty one the start fails.</summary>
    public string AppId { get; set; } = HouseAppId;

    /// <summary>Seconds before the finish callback.</summary>
    public float InitializeDelaySeconds { get; set; } = 0.3f;

    /// <summary>The start fails even with an application id.</summary>
    public bool InitializeFails { get; set; }

    internal void Normalize(List<string> problems)
    {
        AppId = AdServiceSettings.Text(AppId);
        InitializeDelaySeconds = AdServiceSettings.Seconds(InitializeDelaySeconds, "secondNetwork.initializeDelaySeconds", problems);
    }
}
