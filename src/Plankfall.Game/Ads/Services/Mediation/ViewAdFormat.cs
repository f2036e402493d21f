using Plankfall.Engine.Rendering;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Ads.Services.Mediation;

/// <summary>
/// A view format of the mediation service (banner or medium rectangle): a unit is created at a position, loads on its
/// own, and reloads every refresh interval. A loaded ad that is on screen makes one paid impression (the revenue
/// notice); so does each new creative of a refresh that is on screen. Every notice comes on a later frame.
/// </summary>
public sealed class ViewAdFormat : MediationAdFormat
{
    private readonly Dictionary<string, ViewSlot> _units = [];

    internal ViewAdFormat(MediationService mediation, AdFormat format)
        : base(mediation, format)
    {
    }

    public event Action<string, AdInfo>? Expanded;

    public event Action<string, AdInfo>? Collapsed;

    private ViewFormatSettings Settings => Format == AdFormat.Banner
        ? Mediation.Services.Settings.Mediation.Banner
        : Mediation.Services.Settings.Mediation.Mrec;

    /// <summary>Creates the view of the unit at <paramref name="position"/>, hidden, and starts its first load.</summary>
    public void Create(string adUnitId, AdViewPosition position)
    {
        adUnitId ??= string.Empty;
        Mediation.Services.Record(AdServiceJournal.Mediation, $"{Name}.{nameof(Create)}", $"{adUnitId}, {position}");
        if (_units.ContainsKey(adUnitId))
        {
            Mediation.Services.Info($"{Name} {adUnitId} exists already; the second creation is ignored.");
            return;
        }

        var slot = new ViewSlot(adUnitId, position);
        _units[adUnitId] = slot;
        StartLoad(slot);
    }

    public void Show(string adUnitId)
    {
        Mediation.Services.Record(AdServiceJournal.Mediation, $"{Name}.{nameof(Show)}", adUnitId ?? string.Empty);
        if (adUnitId is not null && _units.TryGetValue(adUnitId, out var slot))
        {
            slot.Visible = true;
            CountImpression(slot);
        }
    }

    public void Hide(string adUnitId)
    {
        Mediation.Services.Record(AdServiceJournal.Mediation, $"{Name}.{nameof(Hide)}", adUnitId ?? string.Empty);
        if (adUnitId is not null && _units.TryGetValue(adUnitId, out var slot))
        {
            slot.Visible = false;
        }
    }

    public void SetBackgroundColor(string adUnitId, Color color)
    {
        Mediation.Services.Record(AdServiceJournal.Mediation, $"{Name}.{nameof(SetBackgroundColor)}", adUnitId ?? string.Empty);
        if (adUnitId is not null && _units.TryGetValue(adUnitId, out var slot))
        {
            slot.Background = color;
        }
    }

    public bool IsCreated(string adUnitId) => adUnitId is not null && _units.ContainsKey(adUnitId);

    /// <summary>The view is shown (it is drawn once it has an ad).</summary>
    public bool IsShowing(string adUnitId) => adUnitId is not null && _units.TryGetValue(adUnitId, out var slot) && slot.Visible;

    /// <summary>The view is shown and has an ad to draw.</summary>
    public bool IsOnScreen(string adUnitId) => adUnitId is not null && _units.TryGetValue(adUnitId, out var slot) && slot.Visible && slot.Ad is not null;

    internal IEnumerable<ViewSlot> VisibleSlots => _units.Values.Where(s => s.Visible && s.Ad is not null);

    internal void RaiseClicked(ViewSlot slot)
    {
        if (slot.Ad is { } ad)
        {
            // A click opens the ad's page over the game and comes back at once: clicked, expanded, collapsed.
            var services = Mediation.Services;
            var page = Settings.ClickUrl;
            if (page.Length == 0)
            {
                services.Info($"{Name} '{slot.AdUnitId}' clicked; the ad has no page to open.");
            }
            else
            {
                services.Info($"{Name} '{slot.AdUnitId}' clicked; opening its page.");
                services.Engine.OpenUrl(page);
            }

            services.Post(0f, () => RaiseClicked(slot.AdUnitId, ad), $"{Name} clicked");
            Mediation.Services.Post(0f, () => Expanded?.Invoke(slot.AdUnitId, ad), $"{Name} expanded");
            Mediation.Services.Post(0f, () => Collapsed?.Invoke(slot.AdUnitId, ad), $"{Name} collapsed");
        }
    }

    private void StartLoad(ViewSlot slot)
    {
        var settings = Settings;
        var online = Mediation.Services.Engine.Network.IsReachable;
        var ready = Mediation.IsInitialized;
        var fills = ready && Fills(online, settings.LoadOutcomes, settings.FillRate);
        Mediation.Services.Post(settings.LoadDelaySeconds, () =>
        {
            if (fills)
            {
                var ad = Mediation.NewAd(Format, slot.AdUnitId, settings.Revenue);
                slot.Ad = ad;
                slot.Impressed = false;
                RaiseLoaded(slot.AdUnitId, ad);
                CountImpression(slot);
            }
            else
            {
                RaiseLoadFailed(slot.AdUnitId, ready ? NoAd(online) : new AdError(AdErrorCode.NotInitialized, "The mediation SDK is not initialised yet."));
            }

            if (Settings.RefreshSeconds > 0f)
            {
                Mediation.Services.Post(Settings.RefreshSeconds, () => StartLoad(slot), $"{Name} refresh");
            }
        }, $"{Name} load");
    }

    // One paid impression per creative, the first time it is on screen.
    private void CountImpression(ViewSlot slot)
    {
        if (!slot.Visible || slot.Impressed || slot.Ad is not { } ad)
        {
            return;
        }

        slot.Impressed = true;
        Mediation.Services.Post(0f, () => RaiseRevenuePaid(slot.AdUnitId, ad), $"{Name} revenue paid");
    }

    internal sealed class ViewSlot(string adUnitId, AdViewPosition position)
    {
        public string AdUnitId { get; } = adUnitId;

        public AdViewPosition Position { get; } = position;

        public bool Visible { get; set; }

        public bool Impressed { get; set; }

        public AdInfo? Ad { get; set; }

        public Color Background { get; set; } = Color.Black;
    }
}
