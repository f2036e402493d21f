namespace Plankfall.Game.Ads.Services.MobileAds;

/// <summary>What the app-state notifier reports: the application came to the front or went behind.</summary>
public enum AppState
{
    Foreground,
    Background,
}
