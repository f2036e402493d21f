using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Routines;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Mediation;

namespace Plankfall.Game.Ads;

/// <summary>
/// The banner: set up once the start-up loading screen is done, with one header-bidding request, then shown for the
/// rest of the run except while an ad loading overlay hides it. A click makes the next return skip its resume ad.
/// </summary>
public sealed class Banner : Component, IViewAdFormat
{
    public const string AdaptiveKey = "adaptive_banner";

    private string _bannerAdUnitId = string.Empty;
    private bool _isInit;
    private ViewAdFormat? _format;

    public AdFormat Format => AdFormat.Banner;

    public bool IsInit => _isInit;

    public string AdUnitId => _bannerAdUnitId;

    public void SetUp(MediationManager manager) => StartRoutine(WaitForDoneLoading(manager._isAdaptiveBanner, manager._bannerPosition));

    public void Show(bool isEnable) => ShowBanner(isEnable);

    public IEnumerator<Wait> WaitForDoneLoading(bool isAdaptive, AdViewPosition position)
    {
        yield return Wait.Until(() => AdGates.IsDoneLoading(Engine));
        InitializeBannerAds(isAdaptive, position);
    }

    public void InitializeBannerAds(bool isAdaptive, AdViewPosition position)
    {
        if (_isInit)
        {
            return;
        }

        _bannerAdUnitId = MediationManager.BANNER_ID;
        if (string.IsNullOrEmpty(_bannerAdUnitId))
        {
            KV_Utils.Log("BannerAds key empty, Aborting", KV_LogType.Warning);
            _isInit = false;
            return;
        }

        BidAdapterManager.InstanceIn(Engine)?.RequestBannerBid();
        var format = AdServices.Get(Engine).Mediation.Banner;
        _format = format;
        format.Create(_bannerAdUnitId, position);
        format.SetExtraParameter(_bannerAdUnitId, AdaptiveKey, isAdaptive ? "true" : "false");
        format.SetBackgroundColor(_bannerAdUnitId, new Color(0f, 0f, 0f, 1f));
        format.Loaded += OnLoaded;
        format.LoadFailed += OnLoadFailed;
        format.Clicked += OnClicked;
        format.RevenuePaid += OnRevenuePaid;
        format.Expanded += OnExpanded;
        format.Collapsed += OnCollapsed;
        KV_Utils.Log("Initialize BannerAds");
        _isInit = true;

        // The overlays may have asked for the banner hidden before it existed; it follows their last word.
        ShowBanner(MediationManager.InstanceIn(Engine)?.IsBannerShown ?? true);
    }

    public void ShowBanner(bool isEnable)
    {
        if (!_isInit || _format is null)
        {
            return;
        }

        if (isEnable)
        {
            _format.Show(_bannerAdUnitId);
        }
        else
        {
            _format.Hide(_bannerAdUnitId);
        }
    }

    protected override void Awake() => Engine.Scenes.DontDestroyOnLoad(GameObject);

    protected override void OnDestroy()
    {
        if (_format is { } format)
        {
            format.Loaded -= OnLoaded;
            format.LoadFailed -= OnLoadFailed;
            format.Clicked -= OnClicked;
            format.RevenuePaid -= OnRevenuePaid;
            format.Expanded -= OnExpanded;
            format.Collapsed -= OnCollapsed;
        }
    }

    private void OnClicked(string unit, AdInfo ad)
    {
        if (unit == _bannerAdUnitId)
        {
            MediationManager.IsSkipResumeAds = true;
        }
    }

    // The revenue is logged by the mediation manager for every format.
    private void OnLoaded(string unit, AdInfo ad)
    {
    }

    private void OnLoadFailed(string unit, AdError error)
    {
    }

    private void OnRevenuePaid(string unit, AdInfo ad)
    {
    }

    private void OnExpanded(string unit, AdInfo ad)
    {
    }

    private void OnCollapsed(string unit, AdInfo ad)
    {
    }
}
