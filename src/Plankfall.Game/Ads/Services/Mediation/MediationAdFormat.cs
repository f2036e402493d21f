using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Ads.Services.Mediation;

/// <summary>
/// What every format of the mediation service shares: its kind, the notices of a load, a click and a paid
/// impression, the unit's extra parameters, and how a load decides between an ad and no fill.
/// </summary>
public abstract class MediationAdFormat
{
    private protected MediationAdFormat(MediationService mediation, AdFormat format)
    {
        Mediation = mediation;
        Format = format;
    }

    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    /// <summary>The player tapped the ad's body.</summary>
    public event Action<string, AdInfo>? Clicked;

    /// <summary>The impression was paid; the ad information carries the revenue.</summary>
    public event Action<string, AdInfo>? RevenuePaid;

    public AdFormat Format { get; }

    internal MediationService Mediation { get; }

    private protected string Name => Format.ToString();

    /// <summary>Sets a text extra parameter of the unit (the SDK reads it at its next load).</summary>
    public void SetExtraParameter(string adUnitId, string key, string? value) => Mediation.SetExtraParameter(Format, adUnitId, key, value);

    /// <summary>Sets a local extra parameter (any object) of the unit.</summary>
    public void SetLocalExtraParameter(string adUnitId, string key, object? value) => Mediation.SetLocalExtraParameter(Format, adUnitId, key, value);

    private protected void RaiseLoaded(string adUnitId, AdInfo ad) => Loaded?.Invoke(adUnitId, ad);

    private protected void RaiseLoadFailed(string adUnitId, AdError error) => LoadFailed?.Invoke(adUnitId, error);

    internal void RaiseClicked(string adUnitId, AdInfo ad) => Clicked?.Invoke(adUnitId, ad);

    internal void RaiseRevenuePaid(string adUnitId, AdInfo ad) => RevenuePaid?.Invoke(adUnitId, ad);

    /// <summary>Whether a load fills: only online, then by the scripted outcomes or the fill rate.</summary>
    private protected bool Fills(bool online, List<string> outcomes, double fillRate) =>
        online && OutcomeScript.Next(outcomes, FullScreenFormatSettings.Fill, fillRate, Mediation.Random);

    /// <summary>Why a load of a started service did not fill.</summary>
    private protected static AdError NoAd(bool online) => online
        ? new AdError(AdErrorCode.NoFill, "No ad to show right now.")
        : new AdError(AdErrorCode.NoNetwork, "No network connection.");
}
