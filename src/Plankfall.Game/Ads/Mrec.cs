/*
 * Runs the medium rectangle from set-up to teardown. SetUp takes the position from the mediation
 * manager, and InitializeMRecAds creates the ad, attaches the handlers and shows it at once. Later
 * showing and hiding goes through ShowMrec, which does nothing until set-up has finished. The
 * object outlives scene loads, and OnDestroy detaches the handlers from the service's format.
 */
using Plankfall.Engine.Objects;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Mediation;

namespace Plankfall.Game.Ads;

/// <summary>
/// The medium rectangle: set up as soon as the mediation service is ready and shown for the rest of the run; no
/// header bidding. A click makes the next return skip its resume ad.
/// </summary>
public sealed class Mrec : Component, IViewAdFormat
{
    private string _mrecAdUnitId = string.Empty;
    private bool _isInit;
    private ViewAdFormat? _format;

    public AdFormat Format => AdFormat.MediumRectangle;

    public bool IsInit => _isInit;

    public string AdUnitId => _mrecAdUnitId;

    public void SetUp(MediationManager manager) => InitializeMRecAds(manager._mrectPosition);

    public void Show(bool isEnable) => ShowMrec(isEnable);

    public void InitializeMRecAds(AdViewPosition position)
    {
        // A second call must not create the ad again or attach the handlers twice. An empty id
        // leaves _isInit false, so a later call can still succeed.
        if (_isInit)
        {
            return;
        }

        _mrecAdUnitId = MediationManager.MREC_ID;
        if (string.IsNullOrEmpty(_mrecAdUnitId))
        {
            KV_Utils.Log("MrecAd key empty, Aborting", KV_LogType.Warning);
            _isInit = false;
            return;
        }

        var format = AdServices.Get(Engine).Mediation.Mrec;
        _format = format;
        format.Create(_mrecAdUnitId, position);
        format.Loaded += OnNotice;
        format.LoadFailed += OnLoadFailed;
        format.Clicked += OnClicked;
        format.RevenuePaid += OnNotice;
        format.Expanded += OnNotice;
        format.Collapsed += OnNotice;
        // Must be set before ShowMrec below, which returns early while it is false.
        _isInit = true;
        KV_Utils.Log("Initialize MRecAds");
        ShowMrec(true);
    }

    public void ShowMrec(bool isEnable)
    {
        if (!_isInit || _format is null)
        {
            return;
        }

        if (isEnable)
        {
            _format.Show(_mrecAdUnitId);
        }
        else
        {
            _format.Hide(_mrecAdUnitId);
        }
    }

    protected override void Awake() => Engine.Scenes.DontDestroyOnLoad(GameObject);

    protected override void OnDestroy()
    {
        // Stays null when set-up never got past the id check. Each handler attached there needs
        // its counterpart here.
        if (_format is { } format)
        {
            format.Loaded -= OnNotice;
            format.LoadFailed -= OnLoadFailed;
            format.Clicked -= OnClicked;
            format.RevenuePaid -= OnNotice;
            format.Expanded -= OnNotice;
            format.Collapsed -= OnNotice;
        }
    }

    private void OnClicked(string unit, AdInfo ad)
    {
        if (unit == _mrecAdUnitId)
        {
            // ResumeAdGate spends this shared flag on the next eligible return: it clears the flag
            // and starts no ad.
            MediationManager.IsSkipResumeAds = true;
        }
    }

    // Loads, revenue (logged by the mediation manager), expanding and collapsing need nothing here.
    private void OnNotice(string unit, AdInfo ad)
    {
    }

    private void OnLoadFailed(string unit, AdError error)
    {
    }
}
