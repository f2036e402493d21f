/*
 * Wraps one filled load of MobileAdsService as an ad that can be shown a single time. Show tests
 * the ad's own state, then the overlay shared with the mediation service, then the scripted
 * display outcome, and ends either in one failure notice or in an overlay session. The session's
 * callbacks come back as this class's events. Each event goes through Post and the service's
 * notice queue, so handlers run on a later frame and not inside Show.
 */
using System.Globalization;
using Plankfall.Game.Ads.Services.Mediation;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Ads.Services.MobileAds;

/// <summary>
/// One loaded app-open ad: shown once on the services' full-screen overlay, with the events the mobile-ads SDK raises
/// (on a later frame): paid, impression recorded, clicked, opened, closed, failed to open.
/// </summary>
public sealed class AppOpenAd
{
    private readonly MobileAdsService _service;
    private readonly ResponseInfo? _responseInfo;
    /// <summary>
    /// Set once Show gets past the overlay check, and not reset afterwards.
    /// </summary>
    private bool _used;

    internal AppOpenAd(MobileAdsService service, string adUnitId, ResponseInfo? responseInfo)
    {
        _service = service;
        AdUnitId = adUnitId;
        _responseInfo = responseInfo;
    }

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<LoadAdError>? OnAdFullScreenContentFailed;

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The ad may be shown: not destroyed and not shown yet.</summary>
    public bool CanShowAd() => !IsDestroyed && !_used;

    public ResponseInfo? GetResponseInfo() => _responseInfo;

    public void Show()
    {
        _service.Services.Record(AdServiceJournal.MobileAds, "AppOpenAd.Show", AdUnitId);
        if (!CanShowAd())
        {
            Post(() => OnAdFullScreenContentFailed?.Invoke(new LoadAdError(LoadAdError.UsedUpCode, "The ad was shown or destroyed already.")), "failed to open");
            return;
        }

        if (_service.Overlay.IsOpen)
        {
            Post(() => OnAdFullScreenContentFailed?.Invoke(new LoadAdError(LoadAdError.AlreadyShowingCode, "Another full-screen ad is on screen.")), "failed to open");
            return;
        }

        // Spent before the outcome is drawn, so a failed display uses the ad up too, while a
        // refusal because the overlay is busy leaves it showable.
        _used = true;
        var settings = _service.Settings;
        // With a rate of 1.0 an empty script succeeds; only a scripted entry other than the Show
        // outcome fails, and each attempt consumes one entry.
        if (!OutcomeScript.Next(settings.DisplayOutcomes, FullScreenFormatSettings.Show, 1.0, _service.Random))
        {
            Post(() => OnAdFullScreenContentFailed?.Invoke(new LoadAdError(LoadAdError.DisplayFailedCode, "The ad could not be displayed.")), "failed to open");
            return;
        }

        // The value is in millionths: 5000 would mean 0.005 of the currency unit.
        var value = new AdValue(settings.ValueMicros, settings.CurrencyCode, "estimated");
        var session = new FullScreenAdSession
        {
            Format = AdFormat.AppOpen,
            CountdownSeconds = settings.CountdownSeconds,
            SkipAfterSeconds = settings.CountdownSeconds,
            AutoClose = _service.Services.Settings.Mediation.AutoClose,
            Clicked = () => Post(() => OnAdClicked?.Invoke(), "clicked"),
            WatchedToEnd = () => { },
            Closed = () => Post(() => OnAdFullScreenContentClosed?.Invoke(), "closed"),
        };
        // These three fall due at once and ties keep queue order, so handlers see opened,
        // impression, paid; clicked and closed are queued later and follow them.
        Post(() => OnAdFullScreenContentOpened?.Invoke(), "opened");
        Post(() => OnAdImpressionRecorded?.Invoke(), "impression");
        Post(() => OnAdPaid?.Invoke(value), "paid");
        _service.Overlay.Show(session);
    }

    /// <summary>
    /// Only marks the ad, which makes CanShowAd false; a session already on the overlay goes on and
    /// still raises its events. The journal gets the first call only.
    /// </summary>
    public void Destroy()
    {
        if (!IsDestroyed)
        {
            _service.Services.Record(AdServiceJournal.MobileAds, "AppOpenAd.Destroy", AdUnitId);
        }

        IsDestroyed = true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"app-open ad {AdUnitId}");

    private void Post(Action notice, string what) => _service.Services.Post(0f, notice, $"app-open {what}");
}
