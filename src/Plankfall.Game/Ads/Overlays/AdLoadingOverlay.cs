using Plankfall.Engine.Objects;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Ads.Overlays;

/// <summary>
/// The short screen shown before a full-screen ad: it hides the banner, covers the game for 0.5 s of game time and
/// then asks the ad layer for the ad. One request at a time: a newer request ends the older one, which still gets
/// its answer (as "no ad"), so no caller is left waiting.
/// </summary>
public abstract class AdLoadingOverlay : Component
{
    /// <summary>Game-time seconds between the overlay appearing and the ad being asked for.</summary>
    public const float DelaySeconds = 0.5f;

    private const float SpinDegreesPerSecond = 300f;

    public Image? imgLogo;
    public Image? imgBg;

    private Sequence _seq;
    private OverlayRequest? _current;

    /// <summary>The spinner that turns on real time while the overlay is up.</summary>
    public RectTransform? Spinner { get; set; }

    /// <summary>A request is running: the overlay is up, or the ad it asked for is on screen.</summary>
    public bool IsBusy => _current is not null;

    protected MediationManager? Mediation => MediationManager.InstanceIn(Engine);

    /// <summary>
    /// Starts a request: the banner is hidden, the overlay shown, and after the delay <paramref name="askForAd"/>
    /// runs. A request still in its delay is cut short and answered by <paramref name="endWithoutAd"/>.
    /// </summary>
    protected void Begin(OverlayRequest request, Action<OverlayRequest> askForAd, Action<OverlayRequest> endWithoutAd)
    {
        Mediation?.ShowBanner(false);
        GameObject.SetActive(true);
        var older = _current;
        var olderWaiting = _seq.IsActive;
        _seq.Kill();
        _current = request;
        if (olderWaiting && older is { Answered: false })
        {
            endWithoutAd(older);
        }

        _seq = Engine.Tweens.CreateSequence()
            .AppendInterval(DelaySeconds)
            .AppendCallback(() => askForAd(request));
    }

    /// <summary>Takes the overlay down for <paramref name="request"/> when it is still the overlay's own request.</summary>
    protected bool Hide(OverlayRequest request)
    {
        if (!ReferenceEquals(_current, request))
        {
            return false;
        }

        _current = null;
        GameObject.SetActive(false);
        return true;
    }

    /// <summary>Shows the banner again unless a newer request has the overlay up.</summary>
    protected void RestoreBanner()
    {
        if (_current is null)
        {
            Mediation?.ShowBanner(true);
        }
    }

    protected override void Update()
    {
        if (Spinner is { } spinner)
        {
            spinner.LocalRotation -= SpinDegreesPerSecond * Time.UnscaledDeltaTime;
        }
    }

    /// <summary>One request through the overlay, answered once.</summary>
    protected sealed class OverlayRequest
    {
        public bool Answered { get; set; }

        public Action? OnSuccess { get; init; }

        public Action? OnFailure { get; init; }
    }
}
