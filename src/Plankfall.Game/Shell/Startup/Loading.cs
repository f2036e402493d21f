using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Game.Ads;

namespace Plankfall.Game.Shell.Startup;

/// <summary>
/// The full-screen loading screen. At process start it runs the start-up bar (10 s online, 3 s offline, stopped by
/// the consent step and lengthened after it), waits a bounded time for the remote-configuration layer and then
/// raises the flags that end loading; between scenes it runs a 1-second bar. Either way it stays up until the new
/// scene has loaded.
/// </summary>
public sealed class Loading : Singleton<Loading>
{
    public const float OnlineSeconds = 10f;
    public const float OfflineSeconds = 3f;
    public const float WaitStepSeconds = 0.1f;
    public const float WaitLimitSeconds = 30f;
    public const float WhiteCoverSeconds = 0.05f;
    public const string LoadingDoneEvent = "ev_loading_done";

    /// <summary>The bar: a filled image whose fill amount shows progress.</summary>
    public Image? imgProgress;

    /// <summary>The icon that rides the front of the fill.</summary>
    public RectTransform? imgScrew;

    /// <summary>Shown on the between-scenes screen when mascots are offered; none is drawn yet.</summary>
    public GameObject? mascot;

    /// <summary>A white cover for the first moment after process start.</summary>
    public GameObject? bgWhite;

    /// <summary>The percentage under the bar.</summary>
    public Text? txtProgress;

    private Canvas? _canvas;
    private Sequence _seq;
    private float _loadingTime = OnlineSeconds;
    private float _loadingTimeTracking;
    private bool _isStart;
    private bool _isEndStarted;
    private int _endCount;

    /// <summary>The bar clock's end, in seconds.</summary>
    public float LoadingTime => _loadingTime;

    /// <summary>The bar clock: scaled seconds accumulated while it runs.</summary>
    public float LoadingTimeTracking => _loadingTimeTracking;

    /// <summary>The bar clock runs.</summary>
    public bool IsBarRunning => _isStart;

    /// <summary>How many times the end-of-loading steps have run (once at most).</summary>
    public int LoadingDoneCount => _endCount;

    public float FillAmount => imgProgress?.FillAmount ?? 0f;

    /// <summary>The loading screen of the engine, found even while it is hidden; null when there is none.</summary>
    public static Loading? Find(GameEngine engine) => engine.Scenes.FindFirstObjectOfType<Loading>(includeInactive: true);

    /// <summary>The loading screen of the engine; made when there is none (a bare screen without art).</summary>
    public static Loading Of(GameEngine engine) => Find(engine) ?? InstanceIn(engine)!;

    /// <summary>Starts the start-up bar: 10 s, or 3 s when the device is offline.</summary>
    public void LoadingScreen()
    {
        ResetScreen();
        mascot?.SetActive(false);
        _isStart = true;
        if (Manager is { } manager)
        {
            manager.IsDoneLoading = false;
        }

        if (!Engine.Network.IsReachable)
        {
            DecreaseTimeLoading(OfflineSeconds, false);
        }
    }

    /// <summary>Shows the screen with a bar of <paramref name="time"/> seconds; <paramref name="callback"/> runs when it is full.</summary>
    public void LoadingBetweenScenes(float time, Action? callback)
    {
        ResetScreen();
        mascot?.SetActive(UserData.Instance.IsShowMascotAndCollect);
        GameObject.SetActive(true);
        _seq.Kill();
        var sequence = Engine.Tweens.CreateSequence();
        if (imgProgress is { } bar)
        {
            sequence.Append(bar.TweenFill(1f, time));
            if (imgScrew is { } icon && bar.RectTransform is { } rect)
            {
                sequence.Join(icon.TweenAnchorPosX(rect.SizeDelta.X + rect.AnchoredPosition.X, time));
            }
        }
        else
        {
            sequence.AppendInterval(time);
        }

        _seq = sequence.AppendCallback(() =>
        {
            StartRoutine(HideWhenSceneLoaded());
            callback?.Invoke();
        });
    }

    /// <summary>
    /// The start-up bar ends <paramref name="timeAdd"/> seconds of bar clock from now. Only the first call acts (it
    /// marks loading complete for the ad layer); <paramref name="ignoreCheck"/> skips that guard.
    /// </summary>
    public void DecreaseTimeLoading(float timeAdd, bool ignoreCheck)
    {
        if (!ignoreCheck)
        {
            if (MediationManager.IsLoadingComplete)
            {
                return;
            }

            MediationManager.IsLoadingComplete = true;
        }

        _isStart = true;
        _loadingTime = _loadingTimeTracking + timeAdd;
    }

    /// <summary>The consent step's pause: the bar clock stops.</summary>
    public void PauseBar() => _isStart = false;

    /// <summary>
    /// The consent step's resume: the bar runs again and ends <paramref name="extraSeconds"/> after the time already
    /// elapsed. Once the end of loading has begun, the bar stays as it is, so loading never ends twice.
    /// </summary>
    public void ResumeBar(float extraSeconds)
    {
        if (_isEndStarted)
        {
            Engine.Log.Info("Loading: the consent step ended after loading; the bar is left as it is.");
            return;
        }

        _isStart = true;
        _loadingTime = _loadingTimeTracking + extraSeconds;
    }

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>();
        bgWhite?.SetActive(true);
        Engine.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => StartRoutine(HideWhiteCover());

    protected override void Update()
    {
        if (_isStart)
        {
            _loadingTimeTracking += Time.FrameDeltaTime;
            SetFill(_loadingTimeTracking / _loadingTime);
            if (_loadingTimeTracking >= _loadingTime)
            {
                _isStart = false;
                if (!_isEndStarted)
                {
                    _isEndStarted = true;
                    StartRoutine(EndOfLoading());
                }
            }
        }

        if (txtProgress is { } text)
        {
            text.Content = string.Create(CultureInfo.InvariantCulture, $"{MathF.Floor(FillAmount * 100f):0}%");
        }
    }

    private GameManager? Manager => Engine.Scenes.FindFirstObjectOfType<GameManager>();

    private void ResetScreen()
    {
        _canvas?.BindToMainCamera();
        SetFill(0f);
    }

    private void SetFill(float amount)
    {
        if (imgProgress is not { } bar)
        {
            return;
        }

        bar.FillAmount = amount;
        if (imgScrew is { } icon && bar.RectTransform is { } rect)
        {
            icon.AnchoredPosition = new Vector2((bar.FillAmount * rect.SizeDelta.X) + rect.AnchoredPosition.X, icon.AnchoredPosition.Y);
        }
    }

    private IEnumerator<Wait> HideWhiteCover()
    {
        yield return Wait.Seconds(WhiteCoverSeconds);
        bgWhite?.SetActive(false);
    }

    private IEnumerator<Wait> EndOfLoading()
    {
        var t = _loadingTimeTracking;
        var user = UserData.Instance;
        bool Ready() => user.IsDoneFirstLoadRemote ? CloudServiceManager.IsReady : CloudServiceManager.IsDoneRemote;
        while (Engine.Network.IsReachable && !Ready())
        {
            t += WaitStepSeconds;
            if (t >= WaitLimitSeconds)
            {
                break;
            }

            yield return Wait.Seconds(WaitStepSeconds);
        }

        _endCount++;
        user.IsDoneFirstLoadRemote = true;
        MediationManager.IsLoadingComplete = true;
        MediationManager.IsNewUserAOA = false;
        CloudServiceManager.IsDoneRemote = true;
        if (Manager is { } manager)
        {
            manager.IsDoneLoading = true;
        }

        SDKManager.AddTrackingEvent(LoadingDoneEvent);
        StartRoutine(HideWhenSceneLoaded());
    }

    private IEnumerator<Wait> HideWhenSceneLoaded()
    {
        while (Manager is { IsLoadSceneDone: false })
        {
            yield return Wait.Seconds(WaitStepSeconds);
        }

        GameObject.SetActive(false);
    }
}
