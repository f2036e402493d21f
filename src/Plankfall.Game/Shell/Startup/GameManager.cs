using System.Reflection;
using Plankfall.Engine.Routines;
using Plankfall.Game.Ads;
using Plankfall.Game.Meta.Win;
using Plankfall.Game.Shell.Fonts;

namespace Plankfall.Game.Shell.Startup;

/// <summary>
/// Start-up and scene flow. Lives in the boot scene for the whole run: applies the process settings, starts the
/// player data, runs the start-up routine (remote values, languages, theme, consent, first scene) and owns the only
/// two ways to change scene.
/// </summary>
public sealed class GameManager : Singleton<GameManager>, ISceneUseSource
{
    public const string FirstOpenEvent = "ev_first_open";
    public const string SessionStartEvent = "ev_session_start";
    public const float StartHomeDelay = 0.5f;
    public const float StartGameplayDelay = 1f;
    public const float BetweenScenesSeconds = 1f;
    public const float ConsentExtraBarSeconds = 10f;

    /// <summary>Set in the boot scene; asked once at process start.</summary>
    public NotificationChecker? notiChecker;

    /// <summary>The languages offered to the player; <see cref="UserData.Language"/> indexes it.</summary>
    public List<string> ListLanguage = [];

    /// <summary>
    /// Whether the home scene has a home screen to open. Until it has, a start that would open home opens the
    /// gameplay scene instead.
    /// </summary>
    public bool IsHomeAvailable = SceneCatalog.HasHomeScreen;

    private int _loadsRunning;

    /// <summary>False from the start of the start-up loading screen until it ends; never false again.</summary>
    public bool IsDoneLoading { get; set; }

    /// <summary>Home loads since launch, the start-up one included.</summary>
    public int CountGoHomeScene { get; private set; }

    /// <summary>The logical scene now shown, set when its load starts; 0 before the first load.</summary>
    public SceneName IndexSceneUse { get; private set; }

    /// <summary>The last scene load has finished and its cameras are bound.</summary>
    public bool IsLoadSceneDone { get; private set; }

    /// <summary>The application's version, as stored for a player's first start.</summary>
    public static string ApplicationVersion { get; } =
        typeof(GameManager).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    public void ShowSceneHome(bool isStartGame, Action? callback)
    {
        if (IsLoading(SceneName.HOME))
        {
            return;
        }

        CountGoHomeScene++;
        if (isStartGame)
        {
            StartRoutine(LoadSceneAsync(StartHomeDelay, SceneName.HOME, callback));
            return;
        }

        Loading.Of(Engine).LoadingBetweenScenes(BetweenScenesSeconds, () => StartRoutine(HomeFollowUp()));
        StartRoutine(LoadSceneAsync(0f, SceneName.HOME, callback));
    }

    public void ShowSceneGameplay(bool isStartGame, Action? callback)
    {
        if (IsLoading(SceneName.GAMEPLAY))
        {
            return;
        }

        if (isStartGame)
        {
            StartRoutine(LoadSceneAsync(StartGameplayDelay, SceneName.GAMEPLAY, callback));
            return;
        }

        Loading.Of(Engine).LoadingBetweenScenes(BetweenScenesSeconds, null);
        StartRoutine(LoadSceneAsync(0f, SceneName.GAMEPLAY, callback));
    }

    /// <summary>Hands the consent flow its done, pause and resume actions.</summary>
    public void Init()
    {
        if (ConsentManager.Instance is not { } consent)
        {
            Engine.Log.Warning("No consent manager in the boot scene: ads are never started.");
            return;
        }

        consent.InitConsent(OnConsentDone, OnConsentPause, OnConsentResume);
    }

    protected override void Awake()
    {
        CountGoHomeScene = 0;
        Engine.Scenes.DontDestroyOnLoad(GameObject);

        // The desktop host paces its frames itself and its pointer is a single touch already.
        Engine.Log.Info("Frame settings: 60 frames per second, no vertical sync, single touch.");
        IsLoadSceneDone = false;
        StartRoutine(StartupRoutine());
        Engine.Log.Info("Haptics: ready (the desktop has no haptic device).");
        DevPanel.DevPanelView.MountIfEnabled(Engine, Environment.GetEnvironmentVariable);
        UserData.Instance.Init();
        CheckNotifications();
    }

    protected override void Start() => Loading.Of(Engine).LoadingScreen();

    private void CheckNotifications()
    {
        try
        {
            if (notiChecker is not { } checker || checker.AreNotificationsEnabledInternal() || checker.AreNotificationsEnabledSelfDisposable())
            {
                return;
            }

            MediationManager.IsSkipResumeAds = true;
            checker.RequestPermission(NotificationChecker.PermissionName);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or TypeLoadException)
        {
            // A missing or failing plugin ends the check; nothing else depends on it.
            Engine.Log.Info($"Notification check skipped: {ex.Message}");
        }
    }

    private IEnumerator<Wait> StartupRoutine()
    {
        yield return Wait.Until(() => CloudServiceManager.IsDoneRemote || !Engine.Network.IsReachable);

        BuildLanguageList();
        UserData.ThemeGame = KV_Data.GetBoolData("test_v3") ? 1 : 0;
        Engine.Broker.Publish(new EvtChangeTheme());
        Init();

        // The look is known now; the scene waits behind the loading screen meanwhile.
        StartRoutine(WinPopupArt.PaintAhead(Engine));

        var localization = Engine.Localization;
        var deviceLanguage = localization.DeviceLanguage;
        var user = UserData.Instance;
        var isNewUser = user.CurrentVersion.Length == 0;
        if (isNewUser)
        {
            user.CurrentVersion = ApplicationVersion;
            SDKManager.AddTrackingEvent(FirstOpenEvent);
            ChooseLanguage(user, deviceLanguage);
        }
        else
        {
            RestoreLanguage(user);
            if (!ListLanguage.Contains(localization.CurrentLanguage))
            {
                ListLanguage.Add(localization.CurrentLanguage);
            }
        }

        SDKManager.AddTrackingEvent(SessionStartEvent);
        LoadFirstScene(isNewUser);
    }

    private void BuildLanguageList()
    {
        var candidates = GameReference.Instance.ListStrLanguage;
        StartupLanguages.AppendOffered(ListLanguage, KV_Data.GetStringData("list_country_localize"), candidates);
    }

    private void ChooseLanguage(UserData user, string deviceLanguage)
    {
        var (index, language) = StartupLanguages.Choose(ListLanguage, deviceLanguage);
        if (!SetLanguage(language))
        {
            // Without a font for the device's language the player starts in English, and the list says so.
            index = 0;
        }

        user.Language = index;
    }

    // The language a returning player chose is theirs again at every start, not only once settings are opened; a
    // language this run already holds (set before the start-up) is kept.
    private void RestoreLanguage(UserData user)
    {
        var index = user.Language;
        if (!Engine.Localization.HasChosenLanguage && index >= 0 && index < ListLanguage.Count && ListLanguage[index] != Engine.Localization.CurrentLanguage)
        {
            SetLanguage(ListLanguage[index]);
        }
    }

    private bool SetLanguage(string language)
    {
        if (LanguageFonts.Of(Engine) is { } fonts)
        {
            return fonts.TrySetLanguage(language);
        }

        return Engine.Localization.HasLanguage(language) && Engine.Localization.SetLanguage(language);
    }

    private void LoadFirstScene(bool isNewUser)
    {
        if ((isNewUser && KV_Data.GetBoolData("load_gameplay_for_new_user")) || !IsHomeAvailable)
        {
            ShowSceneGameplay(true, () => Find<IGameplayEntry>("load the first level")?.LoadLevel(true, false));
            return;
        }

        ShowSceneHome(true, () =>
        {
            if (Find<IHomeEntry>("open the home screen") is { } home)
            {
                home.Init();
                home.CheckShowPopupPromoNoel(null);
            }
        });
    }

    /// <summary>
    /// A second request for the scene already on its way (a double press, a press during the bar) is dropped, so the
    /// scene loads once and a home visit is counted once.
    /// </summary>
    private bool IsLoading(SceneName scene)
    {
        if (IsLoadSceneDone || IndexSceneUse != scene || _loadsRunning == 0)
        {
            return false;
        }

        Engine.Log.Info($"The {scene} scene is loading already; the second request is dropped.");
        return true;
    }

    private IEnumerator<Wait> HomeFollowUp()
    {
        // The bar can fill before the home scene has finished loading; its screen must exist first, and a load of
        // another scene asked for meanwhile leaves no home screen to open.
        yield return Wait.Until(() => IsLoadSceneDone);
        if (IndexSceneUse != SceneName.HOME)
        {
            yield break;
        }

        if (Find<IHomeEntry>("open the home screen") is { } home)
        {
            home.Init();
            home.CheckShowPopupPromoNoel(home.CheckShowPopupDaily);
        }
    }

    private IEnumerator<Wait> LoadSceneAsync(float delay, SceneName scene, Action? callback)
    {
        _loadsRunning++;
        try
        {
            foreach (var step in LoadScene(delay, scene, callback))
            {
                yield return step;
            }
        }
        finally
        {
            _loadsRunning--;
        }
    }

    private IEnumerable<Wait> LoadScene(float delay, SceneName scene, Action? callback)
    {
        IsLoadSceneDone = false;
        IndexSceneUse = scene;
        var buildIndex = SceneIndices.For(scene, UserData.ThemeGame);
        yield return Wait.Seconds(delay);

        var operation = Engine.Scenes.LoadSceneAsync(buildIndex);
        while (!operation.IsDone)
        {
            yield return Wait.NextFrame;
        }

        foreach (var user in Engine.Scenes.FindObjectsOfType<ISceneCameraUser>(includeInactive: true))
        {
            user.ChangeCameraScene();
        }

        foreach (var decor in Engine.Scenes.FindObjectsOfType<IDecorBackground>(includeInactive: true))
        {
            decor.ShowHideDecorBg(scene == SceneName.HOME);
        }

        IsLoadSceneDone = true;
        callback?.Invoke();
    }

    private T? Find<T>(string purpose)
        where T : class
    {
        var found = Engine.Scenes.FindFirstObjectOfType<T>();
        if (found is null)
        {
            Engine.Log.Info($"Nothing in the loaded scene to {purpose} ({typeof(T).Name}).");
        }

        return found;
    }

    private void OnConsentDone()
    {
        Time.TimeScale = 1f;
        MediationManager.InstanceIn(Engine)?.Init();
        Engine.Scenes.FindFirstObjectOfType<IAppOpenAdStarter>(includeInactive: true)?.Init();
        ConsentManager.IsDoneConsent = true;
    }

    private void OnConsentPause()
    {
        Time.TimeScale = 0f;
        if (Loading.Find(Engine) is { } loading)
        {
            loading.PauseBar();
        }
    }

    private void OnConsentResume()
    {
        Time.TimeScale = 1f;
        if (Loading.Find(Engine) is { } loading)
        {
            loading.ResumeBar(ConsentExtraBarSeconds);
        }
    }
}
