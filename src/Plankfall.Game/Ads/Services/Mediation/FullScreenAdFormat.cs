/*
 * Runs the load and show cycle of a full-screen format, with one slot per ad unit. Load fills the
 * slot after a delay, and Show takes the ad out and hands it to MediationService.BeginShow, with
 * RaiseDisplayed and RaiseHidden there to report how the show goes. An ad serves one show attempt,
 * so another Load is needed after it. Refusals are posted as failure notices instead of being
 * thrown.
 */
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Ads.Services.Mediation;

/// <summary>
/// One full-screen format of the mediation service: per ad unit, a load that fills or fails after a delay, whether an
/// ad is ready, and a show drawn by the service's overlay, with the notices a mediation SDK raises. Every notice
/// comes on a later frame than the call that caused it.
/// </summary>
public class FullScreenAdFormat : MediationAdFormat
{
    /// <summary>
    /// Slots are added on first use and stay, because a delayed load keeps hold of its slot object
    /// and must write to the one later calls look up.
    /// </summary>
    private readonly Dictionary<string, UnitSlot> _units = [];

    internal FullScreenAdFormat(MediationService mediation, AdFormat format)
        : base(mediation, format)
    {
    }

    public event Action<string, AdInfo>? Displayed;

    public event Action<string, AdError, AdInfo>? DisplayFailed;

    /// <summary>The ad was closed.</summary>
    public event Action<string, AdInfo>? Hidden;

    /// <summary>
    /// Any format other than Rewarded gets the interstitial settings.
    /// </summary>
    internal FullScreenFormatSettings Settings => Format == AdFormat.Rewarded
        ? Mediation.Services.Settings.Mediation.Rewarded
        : Mediation.Services.Settings.Mediation.Interstitial;

    public void Load(string adUnitId)
    {
        adUnitId ??= string.Empty;
        Mediation.Services.Record(AdServiceJournal.Mediation, $"{Name}.{nameof(Load)}", adUnitId);
        if (adUnitId.Length == 0)
        {
            PostLoadFailed(adUnitId, new AdError(AdErrorCode.InvalidAdUnit, "The ad unit id is empty."), 0f);
            return;
        }

        if (!Mediation.IsInitialized)
        {
            PostLoadFailed(adUnitId, new AdError(AdErrorCode.NotInitialized, "The mediation SDK is not initialised yet."), 0f);
            return;
        }

        var slot = Slot(adUnitId);
        // An ad still waiting is announced again with the same information; no new outcome is
        // drawn and no delay applies.
        if (slot.Ready is { } ready)
        {
            Mediation.Services.Post(0f, () => RaiseLoaded(adUnitId, ready), $"{Name} loaded");
            return;
        }

        // The ignored call gets no notice of its own; the running load's result has to serve both
        // callers.
        if (slot.Loading)
        {
            Mediation.Services.Info($"{Name} {adUnitId} is already loading; the second load is ignored.");
            return;
        }

        var settings = Settings;
        // Network and fill are settled at the call, so a connection lost during the delay does not
        // change the result. The same reading goes to NoAd to choose the error.
        var online = Mediation.Services.Engine.Network.IsReachable;
        var fills = Fills(online, settings.LoadOutcomes, settings.FillRate);
        // Set before posting, so a second Load during the delay meets the check above.
        slot.Loading = true;
        Mediation.Services.Post(settings.LoadDelaySeconds, () =>
        {
            // Cleared before any notice is raised, so a handler that calls Load again on failure
            // starts a new load instead of being ignored.
            slot.Loading = false;
            if (fills)
            {
                var ad = Mediation.NewAd(Format, adUnitId, settings.Revenue);
                // Stored before the notice, so a handler that calls IsReady or Show at once finds
                // the ad.
                slot.Ready = ad;
                RaiseLoaded(adUnitId, ad);
            }
            else
            {
                RaiseLoadFailed(adUnitId, NoAd(online));
            }
        }, $"{Name} load");
    }

    /// <summary>An ad is loaded for the unit and not yet shown.</summary>
    public bool IsReady(string adUnitId) => adUnitId is not null && _units.TryGetValue(adUnitId, out var slot) && slot.Ready is not null;

    /// <summary>Shows the loaded ad; without one, or while another full-screen ad is up, the display fails.</summary>
    public void Show(string adUnitId, string? placement = null, string? customData = null)
    {
        adUnitId ??= string.Empty;
        Mediation.Services.Record(AdServiceJournal.Mediation, $"{Name}.{nameof(Show)}", placement is null ? adUnitId : $"{adUnitId}, {placement}");
        // Accepted from the caller but used nowhere in the show.
        _ = customData;
        var slot = Slot(adUnitId);
        if (slot.Ready is not { } ad)
        {
            PostDisplayFailed(adUnitId, new AdError(AdErrorCode.AdNotReady, "No ad is loaded for this ad unit."), Mediation.PlaceholderAd(Format, adUnitId));
            return;
        }

        // Tested before the slot is emptied: the refused ad stays loaded and can be shown later
        // without a new Load.
        if (Mediation.IsShowingFullScreenAd)
        {
            PostDisplayFailed(adUnitId, new AdError(AdErrorCode.FullScreenAdAlreadyShowing, "Another full-screen ad is on screen."), ad);
            return;
        }

        // Emptied before the display outcome is drawn, so a failed display uses up the ad too, and
        // IsReady is false until another load fills.
        slot.Ready = null;
        var settings = Settings;
        if (!OutcomeScript.Next(settings.DisplayOutcomes, FullScreenFormatSettings.Show, 1.0, Mediation.Random))
        {
            PostDisplayFailed(adUnitId, new AdError(AdErrorCode.DisplayFailed, "The ad could not be displayed."), ad);
            return;
        }

        // The placement goes into a copy of the ad; the display failures above report the ad
        // without the placement passed to this call.
        Mediation.BeginShow(this, adUnitId, ad with { Placement = placement ?? string.Empty }, settings);
    }

    public IReadOnlyDictionary<string, object?> LocalExtraParameters(string adUnitId) => Mediation.LocalExtraParameters(Format, adUnitId);

    internal void RaiseDisplayed(string adUnitId, AdInfo ad) => Displayed?.Invoke(adUnitId, ad);

    internal void RaiseHidden(string adUnitId, AdInfo ad) => Hidden?.Invoke(adUnitId, ad);

    private void PostLoadFailed(string adUnitId, AdError error, float delay) =>
        Mediation.Services.Post(delay, () => RaiseLoadFailed(adUnitId, error), $"{Name} load");

    private void PostDisplayFailed(string adUnitId, AdError error, AdInfo ad) =>
        Mediation.Services.Post(0f, () => DisplayFailed?.Invoke(adUnitId, error, ad), $"{Name} display failed");

    /// <summary>
    /// Finds or creates the unit's slot. IsReady looks in the dictionary directly instead, so
    /// asking about an unknown unit adds nothing.
    /// </summary>
    private UnitSlot Slot(string adUnitId)
    {
        if (!_units.TryGetValue(adUnitId, out var slot))
        {
            slot = new UnitSlot();
            _units[adUnitId] = slot;
        }

        return slot;
    }

    private sealed class UnitSlot
    {
        public bool Loading { get; set; }

        /// <summary>
        /// Null when no ad is waiting; a load sets it and a show attempt that gets past the checks
        /// clears it.
        /// </summary>
        public AdInfo? Ready { get; set; }
    }
}
