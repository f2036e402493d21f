using Plankfall.Engine.Audio;
using Plankfall.Game.Shell.Background;

namespace Plankfall.Game.Shell.Theme;

/// <summary>
/// The persistent holder of the two looks' music and of a theme handler. No subscription routes the theme message
/// to the handler; the start-up flow and the listeners do the switching.
/// </summary>
public sealed class ThemeManager : KV_Singleton<ThemeManager>
{
    public AudioClip? defaulMusic;

    public AudioClip? noelMusic;

    private IDisposable? _subscriptions;

    public static int currentTheme => UserData.ThemeGame;

    public void HandleEventChangeTheme(EvtChangeTheme message)
    {
        var music = currentTheme == (int)ThemeType.New ? noelMusic : defaulMusic;
        if (music is not null)
        {
            Audio.AudioManager.PlayMusic(music, 1f, true);
        }

        BackgroundController.InstanceIn(Engine)?.ShowVfx();
    }

    protected override void Awake() => Engine.Scenes.DontDestroyOnLoad(GameObject);

    protected override void OnEnable() => _subscriptions = new System.Reactive.Disposables.CompositeDisposable();

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }
}
