using System.Numerics;
using System.Reactive.Linq;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Messaging;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;
using Plankfall.Engine.UI;
using Plankfall.Game.Content;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Fonts;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Startup;
using Plankfall.Game.Shell.Theme;

namespace Plankfall.Game.Meta.Settings;

/// <summary>
/// The settings window: sound, music and vibration switches, the language list, and by scene a way home with a retry
/// of the level (gameplay) or the look button (home). It rebuilds its switches, buttons and height at every opening.
/// </summary>
public sealed class PopupSetting : Popup, IPopupInit
{
    public const int SoundIndex = 0;
    public const int MusicIndex = 1;
    public const int VibrationIndex = 2;

    /// <summary>Extra window height around the rows, by look.</summary>
    public const float ChromeDefault = 340f;
    public const float ChromeChristmas = 250f;

    /// <summary>How far Home and Retry stand from the middle when both are shown.</summary>
    public const float PairOffset = 200f;

    /// <summary>Space between two rows of the content.</summary>
    public const float RowSpacing = 26f;

    public GameObject? btnHome;
    public GameObject? btnRetry;
    public RectTransform? verticleGroup;
    public Dropdown? drdChangeLang;
    public GameObject? btnChangeLang;
    public GameObject?[] listButtonOn = new GameObject?[3];
    public GameObject?[] listButtonOff = new GameObject?[3];
    public GameObject? obj2BTnHomeChris;
    public Button? btn_Chris;
    public LocalizedText? txtChristmas1;
    public LocalizedText? txtChristmas2;

    private RectTransform? _rectPopup;
    private bool _isCreateListLanguage;
    private IDisposable? _disposable;

    // Home and Retry each leave the popup once per opening, however fast they are pressed.
    private bool _isLeaving;

    /// <summary>
    /// The names the language list shows, by the language's name in the game: each in its own tongue where the usual
    /// desktop fonts can draw it, in English for the scripts they often lack, so no entry turns into question marks.
    /// </summary>
    public static string DisplayName(string language) => LanguageScripts.NativeName(language);

    public void Init()
    {
        _isLeaving = false;
        UpdateStateButton();

        var onGameplay = SceneViews.CurrentScene(Engine) == SceneName.GAMEPLAY;
        var retryShown = onGameplay && KV_Data.GetBoolData("show_button_retry_in_setting");

        // Until a home screen exists, the way home would lead to an empty scene; Retry then stands alone in the middle.
        var homeShown = Manager?.IsHomeAvailable ?? false;
        obj2BTnHomeChris?.SetActive(onGameplay && (homeShown || retryShown));
        btn_Chris?.GameObject.SetActive(!onGameplay);
        btnRetry?.SetActive(retryShown);
        btnHome?.SetActive(homeShown);
        if (btnRetry?.Transform is RectTransform retry)
        {
            retry.AnchoredPosition = retry.AnchoredPosition with { X = homeShown ? PairOffset : 0f };
        }

        btnChangeLang?.SetActive(true);

        FillLanguages();
        StartRoutine(ResizePopup());
        RefreshUI();
    }

    /// <summary>Each switch shows its on look when its setting is on, its off look otherwise.</summary>
    public void UpdateStateButton()
    {
        var user = UserData.Instance;
        Show(SoundIndex, user.IsSound);
        Show(MusicIndex, user.IsMusic);
        Show(VibrationIndex, user.IsVibration);
    }

    /// <summary>The look button names the other look.</summary>
    public void RefreshUI()
    {
        var term = UserData.ThemeGame != 0 ? "default" : "christmas";
        foreach (var label in (ReadOnlySpan<LocalizedText?>)[txtChristmas1, txtChristmas2])
        {
            if (label is not null)
            {
                label.Term = term;
            }
        }
    }

    /// <summary>At the end of the frame the window fits the rows that are shown.</summary>
    public IEnumerator<Wait> ResizePopup()
    {
        yield return Wait.EndOfFrame;
        _rectPopup ??= Panel?.Transform as RectTransform;
        if (verticleGroup is null || _rectPopup is null)
        {
            yield break;
        }

        var height = StackRows(verticleGroup);
        var chrome = UserData.ThemeGame != 0 ? ChromeChristmas : ChromeDefault;
        _rectPopup.SizeDelta = _rectPopup.SizeDelta with { Y = height + chrome };

        // The rows sit in the middle of what the frame leaves between its title and its bottom edge.
        if (verticleGroup.Parent is RectTransform content)
        {
            var free = _rectPopup.SizeDelta.Y - height + content.OffsetMax.Y - content.OffsetMin.Y;
            verticleGroup.AnchoredPosition = verticleGroup.AnchoredPosition with { Y = -MathF.Max(0f, free / 2f) };
        }
    }

    public void HandleEventChangeTheme(EvtChangeTheme message) => RefreshUI();

    public void OnClickMusic()
    {
        AudioManager.PlaySoundClick();
        var user = UserData.Instance;
        user.IsMusic = !user.IsMusic;
        SDKManager.AddTrackingEvent("ev_btn_bgm");
        AudioManager.CheckStateMusic();
        UpdateStateButton();
    }

    public void OnClickSFX()
    {
        AudioManager.PlaySoundClick();
        var user = UserData.Instance;
        user.IsSound = !user.IsSound;
        SDKManager.AddTrackingEvent("ev_btn_sfx");
        UpdateStateButton();
    }

    public void OnClickVibrate()
    {
        AudioManager.PlaySoundClick();
        var user = UserData.Instance;
        user.IsVibration = !user.IsVibration;
        SDKManager.AddTrackingEvent("ev_btn_vibration");
        UpdateStateButton();
    }

    public void OnValueChangeDropdownLang()
    {
        if (drdChangeLang is null)
        {
            return;
        }

        var index = drdChangeLang.Value;
        UserData.Instance.Language = index;
        var languages = Languages;
        if (index < 0 || index >= languages.Count)
        {
            return;
        }

        var language = languages[index];
        var fonts = LanguageFonts.Of(Engine);
        if (fonts is not null ? fonts.TrySetLanguage(language) : Engine.Localization.HasLanguage(language) && Engine.Localization.SetLanguage(language))
        {
            SDKManager.AddTrackingEvent("ev_btn_language_" + language);
        }
    }

    public void OnClickHome()
    {
        AudioManager.PlaySoundClick();
        if (!BeginLeaving())
        {
            return;
        }

        UIManager.Instance.ShowLoadingAdsInter(false, () =>
        {
            OnHide(null);
            Manager?.ShowSceneHome(false, null);
        });
    }

    public void OnClickRetry()
    {
        AudioManager.PlaySoundClick();
        if (!BeginLeaving())
        {
            return;
        }

        UIManager.Instance.ShowLoadingAdsInter(false, () =>
        {
            OnHide(null);
            Engine.Scenes.FindFirstObjectOfType<IGameplayEntry>()?.LoadLevel(true, false);
        });
    }

    public void OnClickChangeTheme()
    {
        AudioManager.PlaySoundClick();
        AudioManager.ReleaseMusic();
        if (!BeginLeaving())
        {
            return;
        }

        // The look turns over under the loading bar, and the home scene of the new look comes in as a return home
        // does; its music starts with it.
        ThemeSwitch.ToOtherLook(Engine);
        OnHide(null);
        Manager?.ShowSceneHome(false, null);
        AudioManager.CheckStateMusic();
    }

    protected override void OnEnable() =>
        _disposable = Engine.Broker.Receive<EvtChangeTheme>().Subscribe(HandleEventChangeTheme);

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    private GameManager? Manager => Engine.Scenes.FindFirstObjectOfType<GameManager>(includeInactive: true);

    private IReadOnlyList<string> Languages => Manager?.ListLanguage is { Count: > 0 } list ? list : ["English"];

    private bool BeginLeaving()
    {
        if (_isLeaving || !IsOpen)
        {
            return false;
        }

        _isLeaving = true;
        return true;
    }

    private void Show(int index, bool on)
    {
        listButtonOn[index]?.SetActive(on);
        listButtonOff[index]?.SetActive(!on);
    }

    private void FillLanguages()
    {
        if (drdChangeLang is null)
        {
            return;
        }

        if (!_isCreateListLanguage)
        {
            _isCreateListLanguage = true;
            drdChangeLang.ClearOptions();
            var fonts = LanguageFonts.Of(Engine);
            foreach (var language in Languages)
            {
                // Each name in its own script when a font draws it; otherwise in English, greyed and not choosable.
                var face = fonts?.FaceOf(language) ?? (fonts is null ? FontFace.Main : null);
                drdChangeLang.AddOption(face is null ? language : DisplayName(language), face, face is not null);
            }
        }

        var user = UserData.Instance;
        if (user.Language == -1)
        {
            user.Language = 0;
        }

        // A new selection notifies, which applies the language as a choice in the list would.
        drdChangeLang.Value = user.Language;
        drdChangeLang.RefreshShownValue();
    }

    // Shown rows are stacked from the top with even spacing; the group takes their height.
    private static float StackRows(RectTransform group)
    {
        var y = 0f;
        var any = false;
        foreach (var child in group.Children)
        {
            if (!child.GameObject.ActiveSelf || child is not RectTransform row)
            {
                continue;
            }

            if (any)
            {
                y += RowSpacing;
            }

            row.AnchorMin = new Vector2(0.5f, 1f);
            row.AnchorMax = new Vector2(0.5f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            row.AnchoredPosition = new Vector2(0f, -y);
            y += row.SizeDelta.Y;
            any = true;
        }

        group.SizeDelta = group.SizeDelta with { Y = y };
        return y;
    }
}
