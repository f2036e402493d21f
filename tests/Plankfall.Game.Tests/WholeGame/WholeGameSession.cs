using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Platform;
using Plankfall.Engine.UI;
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.WholeGame;

/// <summary>
/// The whole game as the desktop host runs it: the game installed into a fresh engine, the boot scene (build index 0)
/// loaded through the real scene catalogue, and nothing placed by the test. The player's side is pointer input at
/// canvas positions: named buttons are found on screen and tapped at the centre of their drawn rectangle. Only what a
/// desktop run takes from the machine is pinned here: the data folder, the clock, the language, the remote override
/// path and the local ad services' settings (the packaged defaults, seeded).
/// </summary>
internal sealed class WholeGameSession : IDisposable
{
    /// <summary>The desktop's frame time at 60 frames per second.</summary>
    public const float Delta = 1f / 60f;

    private readonly string _directory;
    private readonly Func<AdServiceSettings> _adSettings;
    private readonly IFontSource _fontSource;
    private readonly string _deviceLanguage;

    /// <param name="fontSource">Which fonts the machine has; by default every language can be drawn.</param>
    /// <param name="deviceLanguage">The language the machine is set to.</param>
    public WholeGameSession(Func<AdServiceSettings>? adSettings = null, DateTime? now = null, IFontSource? fontSource = null, string deviceLanguage = "English")
    {
        _fontSource = fontSource ?? new AnyFontSource();
        _deviceLanguage = deviceLanguage;
        _directory = Path.Combine(Path.GetTempPath(), "plankfall-whole-game", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        _adSettings = adSettings ?? PlayerAdSettings;
        Clock = new ManualLocalClock(now ?? new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Local));
        Host = Start();
    }

    public HeadlessHost Host { get; private set; }

    public GameEngine Engine => Host.Engine;

    public ManualLocalClock Clock { get; }

    public string DataDirectory => _directory;

    /// <summary>Where the remote-configuration override is read from; absent until a journey writes it.</summary>
    public string RemoteOverridePath => Path.Combine(_directory, "remote-config.json");

    public AdServices Ads => AdServices.Find(Engine) ?? throw new InvalidOperationException("The ad services are not installed.");

    public UserData User => UserData.InstanceIn(Engine) ?? throw new InvalidOperationException("The player data is not up.");

    public GamePlayController? Gameplay => Engine.Scenes.FindFirstObjectOfType<GamePlayController>();

    public int ActiveSceneIndex => Engine.Scenes.Active.BuildIndex;

    /// <summary>The ad services a player's build runs with when no settings file exists, seeded for repeatable runs.</summary>
    public static AdServiceSettings PlayerAdSettings() => new() { RandomSeed = 7 };

    /// <summary>
    /// Starts the game and plays the start-up as a new player meets it: the consent form is answered with "Consent" by
    /// a tap, then the loading screen runs to its end.
    /// </summary>
    public WholeGameSession Boot(bool answerConsent = true)
    {
        Engine.Scenes.LoadSceneAsync(SceneCatalog.Boot);
        Step();
        if (answerConsent && RunUntil(() => Ads.Consent.IsFormShowing, 1200))
        {
            Step(10);
            TapCanvas(ConsentFormOverlay.ConsentButtonBounds.Center);
        }

        Assert.True(RunUntil(() => MediationManager.IsLoadingComplete && !Engine.Scenes.IsLoading, 60 * 45), "the loading screen never finished");
        Step(30);
        return this;
    }

    public void Step(int frames = 1) => Host.RunFrames(frames, Delta);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds, Delta);

    public bool RunUntil(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames, Delta);

    /// <summary>A press and a release at a canvas point, a few frames apart as a finger's tap is.</summary>
    public void TapCanvas(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Step(3);
        Release(canvasPoint);
        Step(2);
    }

    /// <summary>
    /// When set, every press, move and release is written to it as a line of the desktop's <c>--input</c> script,
    /// so a journey can be replayed in the window (with <c>--fixed-delta</c> at <see cref="Delta"/>) and looked at.
    /// </summary>
    public List<string>? InputScript { get; set; }

    /// <summary>A comment line in the input script at the frame about to run (where to take a screenshot).</summary>
    public void Mark(string label) => InputScript?.Add($"# {Engine.Time.FrameCount + 1} {label}");

    private void Press(Vector2 point)
    {
        Record("press", point);
        Host.Press(point);
    }

    private void Move(Vector2 point)
    {
        Record("move", point);
        Host.Move(point);
    }

    private void Release(Vector2 point)
    {
        Record("release", point);
        Host.Release(point);
    }

    // Input handed over now is latched by the next step, which is the desktop's next frame (counted from 1).
    private void Record(string action, Vector2 point) =>
        InputScript?.Add(FormattableString.Invariant($"{Engine.Time.FrameCount + 1} {action} {point.X:0} {point.Y:0}"));

    public void TapWorld(Vector3 world) => TapCanvas(Host.WorldToCanvas(world));

    /// <summary>A finger put down at one world point, slid to another over the given frames and lifted there.</summary>
    public void DragWorld(Vector3 from, Vector3 to, int frames = 30)
    {
        Press(Host.WorldToCanvas(from));
        Step(2);
        for (var i = 1; i <= frames; i++)
        {
            Move(Host.WorldToCanvas(Vector3.Lerp(from, to, i / (float)frames)));
            Step();
        }

        Step(2);
        Release(Host.WorldToCanvas(to));
        Step(2);
    }

    /// <summary>The visible, interactable button on an object of this name, if there is one on screen.</summary>
    public Button? FindButton(string objectName)
    {
        foreach (var button in Engine.Scenes.FindObjectsOfType<Button>())
        {
            if (button.GameObject.Name == objectName && button.GameObject.ActiveInHierarchy && button.IsInteractable())
            {
                return button;
            }
        }

        return null;
    }

    public Vector2 CentreOf(Button button) => (button.Transform as RectTransform ?? button.GameObject.GetComponent<RectTransform>()) is { } rect
        ? rect.GetScreenRect().Center
        : throw new InvalidOperationException($"Button '{button.GameObject.Name}' has no rect transform.");

    /// <summary>Taps the named button where it is drawn; fails the journey when no such button is on screen.</summary>
    public void TapButton(string objectName)
    {
        var button = FindButton(objectName);
        Assert.True(button is not null, $"no button '{objectName}' on screen");
        TapCanvas(CentreOf(button!));
    }

    /// <summary>The visible, interactable button of this name inside the open popup whose name starts with <paramref name="popupName"/>.</summary>
    public Button? FindButtonIn(string popupName, string objectName)
    {
        foreach (var popup in Engine.Scenes.FindObjectsOfType<Popup>())
        {
            if (!popup.IsOpen || !popup.GameObject.Name.StartsWith(popupName, StringComparison.Ordinal))
            {
                continue;
            }

            var buttons = new List<Button>();
            popup.GameObject.GetComponentsInChildren(buttons);
            foreach (var button in buttons)
            {
                if (button.GameObject.Name == objectName && button.GameObject.ActiveInHierarchy && button.IsInteractable())
                {
                    return button;
                }
            }
        }

        return null;
    }

    /// <summary>Taps the named button of an open popup (where several popups show a button of the same name).</summary>
    public void TapButtonIn(string popupName, string objectName)
    {
        var button = FindButtonIn(popupName, objectName);
        Assert.True(button is not null, $"no button '{objectName}' in an open '{popupName}'");
        TapCanvas(CentreOf(button!));
    }

    /// <summary>Waits for the named button to come on screen and taps it.</summary>
    public void WaitAndTapButton(string objectName, int maxFrames = 600)
    {
        Assert.True(RunUntil(() => FindButton(objectName) is not null, maxFrames), $"button '{objectName}' never came on screen");
        TapButton(objectName);
    }

    /// <summary>The popups open now, by template name.</summary>
    public IReadOnlyList<string> OpenPopups()
    {
        var names = new List<string>();
        foreach (var popup in Engine.Scenes.FindObjectsOfType<Popup>(includeInactive: true))
        {
            if (popup.IsOpen)
            {
                names.Add(popup.GameObject.Name);
            }
        }

        return names;
    }

    public bool IsPopupOpen(string name) => OpenPopups().Any(p => p.StartsWith(name, StringComparison.Ordinal));

    /// <summary>Closes a full-screen ad the way a player does: waits for its close button and taps it.</summary>
    public bool DismissFullScreenAd(int maxFrames = 60 * 40)
    {
        if (!Ads.Mediation.IsShowingFullScreenAd)
        {
            return false;
        }

        var overlay = Engine.Scenes.FindFirstObjectOfType<FullScreenAdOverlay>();
        Assert.True(RunUntil(() => overlay is null || overlay.CanClose || !Ads.Mediation.IsShowingFullScreenAd, maxFrames), "the ad could never be closed");
        if (Ads.Mediation.IsShowingFullScreenAd)
        {
            TapCanvas(FullScreenAdOverlay.CloseButtonBounds.Center);
        }

        Step(5);
        return true;
    }

    /// <summary>
    /// Plays the part on the board to its win with the moves its template ships, tapping each screw and then its new
    /// hole where they are drawn, and waits for the win. Full-screen ads that come up meanwhile are closed.
    /// </summary>
    public void PlayCurrentPartToWin()
    {
        var controller = Gameplay;
        Assert.True(controller?.LevelController is not null && controller.LevelPath is not null, "no level is on the board");
        var level = controller!.LevelController!;
        var data = LevelTemplates.ReadPackaged(controller.LevelPath!);
        var won = false;
        void OnWon(GamePlayConfig.LevelState _) => won = true;
        controller.PartWon += OnWon;
        try
        {
            Assert.True(RunUntil(() => controller.CheckCanTouch(), 60 * 10), $"the part never became playable (state {controller.GameplayState})");
            RunSeconds(0.8f);
            foreach (var move in data.Solution)
            {
                if (won)
                {
                    break;
                }

                // Popups that open by themselves in a part (the hard-part warning, a preview) close on their own.
                Assert.True(RunUntil(() => controller.CheckCanTouch() && OpenPopups().Count == 0, 60 * 10), $"the board stayed blocked (state {controller.GameplayState}, popups {string.Join(", ", OpenPopups())})");
                TapWorld(level.Holes[move[0]].Transform.Position);
                RunSeconds(0.1f);
                TapWorld(level.Holes[move[1]].Transform.Position);
                RunUntil(() => won, 90);
            }

            Assert.True(RunUntil(() => won, 60 * 20), $"{controller.LevelPath} was not won by its moves (state {controller.GameplayState}, popups {string.Join(", ", OpenPopups())})");
        }
        finally
        {
            controller.PartWon -= OnWon;
        }
    }

    /// <summary>Quits as the window's close does (the preferences are written) and starts the game again on the same files.</summary>
    public WholeGameSession Restart()
    {
        Host.Dispose();
        Host = Start();
        return this;
    }

    /// <summary>
    /// Starts the game again on the same files as after a kill: the running engine is dropped without quitting, so
    /// only what already reached the disk is there.
    /// </summary>
    public WholeGameSession Killed()
    {
        Host = Start();
        return this;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_directory, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private HeadlessHost Start()
    {
        var options = new EngineOptions
        {
            DataDirectory = _directory,
            Clock = Clock,
            Device = new FixedDeviceInfo(_deviceLanguage),
            Network = new FixedNetworkStatus(true),
            FontSource = _fontSource,
            RandomSeed = 3,
            LogToConsole = false,
            LogToFile = false,
        };
        var host = new HeadlessHost(PlankfallGame.Install, options);
        CloudServiceOptions.Of(host.Engine).OverrideFilePath = RemoteOverridePath;
        AdServices.Install(host.Engine, _adSettings());
        return host;
    }
}
