namespace Plankfall.Game.Ads.Services.Attribution;

/// <summary>What the attribution service tells its listener about the install's conversion data, as texts.</summary>
public interface IConversionDataListener
{
#pragma warning disable IDE1006 // The attribution service names its callbacks so.
    void onConversionDataSuccess(string conversionData);

    void onConversionDataFail(string error);

    void onAppOpenAttribution(string attributionData);

    void onAppOpenAttributionFailure(string error);
#pragma warning restore IDE1006
}
