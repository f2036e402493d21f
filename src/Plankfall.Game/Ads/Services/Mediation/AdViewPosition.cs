namespace Plankfall.Game.Ads.Services.Mediation;

/// <summary>Where a view ad (banner or medium rectangle) sits on the screen.</summary>
public enum AdViewPosition
{
    TopCenter,
    Centered,
    BottomCenter,
}
