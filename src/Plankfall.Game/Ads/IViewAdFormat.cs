using Plankfall.Game.Ads.Services.Mediation;

namespace Plankfall.Game.Ads;

/// <summary>
/// A view format (banner or medium rectangle) on the mediation object. The mediation manager sets each up when the
/// SDK is ready and the ad switch is on (the banner then waits for the start-up loading), and forwards show and hide
/// requests to it.
/// </summary>
public interface IViewAdFormat
{
    /// <summary><see cref="AdFormat.Banner"/> or <see cref="AdFormat.MediumRectangle"/>.</summary>
    AdFormat Format { get; }

    void SetUp(MediationManager manager);

    void Show(bool isEnable);
}
