/*
 * Checks the popup host: which look a popup is made in, what happens when its template is absent,
 * which layer it sits on, how it outlives a scene load, and how toasts are limited and pooled.
 * Each test gets its own PopupStage and registers the probe templates it needs, except the unbuilt
 * case, which makes a second stage with little content. ShowAndGet and Entry turn an entry or its
 * name into the matching show call and host property, so a new case has to be known to both.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Objects;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.Shell.Popups;

public sealed class PopupHostTests : IDisposable
{
    private readonly PopupStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Each row gives the entry's name, the theme and the expected object name. Under theme 1 Win
    /// takes the suffixed template, while FreeCoin and Race1 keep the plain one.
    /// </summary>
    public static TheoryData<string, int, string> LookCases => new()
    {
        { nameof(PopupEntry.Win), 1, "PopupWin_New" },
        { nameof(PopupEntry.Win), 0, "PopupWin" },
        { nameof(PopupEntry.FreeCoin), 1, "PopupFreeCoin" },
        { nameof(PopupEntry.Race1), 1, "PopupRace1" },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookIsChosenWhenThePopupIsFirstMadeAndKept(string kind, int theme, string expected)
    {
        var entry = Entry(kind);
        _stage.Register(entry);
        // The suffixed template is registered for every row, so a plain name for FreeCoin or Race1
        // comes from the host's choice and not from a lack of a variant.
        _stage.Register(entry, PopupEntry.ThemedSuffix);
        UserData.ThemeGame = theme;

        var first = ShowAndGet(entry);
        // Flips 0 to 1 or 1 to 0 between the shows. The second show must return the first
        // instance, still in its old look.
        UserData.ThemeGame = 1 - theme;
        var again = ShowAndGet(entry);

        Assert.Equal(expected, first.GameObject.Name);
        Assert.Same(first, again);
    }

    [Fact]
    public void ChristmasLookWithoutItsVariantFallsBackToTheDefaultLook()
    {
        _stage.Register(PopupEntry.Setting);
        // With the themed path gone, theme 1 asks for a template that cannot be found. The popup
        // is then made from the plain path, and the warning names the absent one.
        _stage.Game.Engine.Resources.Remove(PopupEntry.Setting.Path + PopupEntry.ThemedSuffix);
        UserData.ThemeGame = 1;

        var popup = ShowAndGet(PopupEntry.Setting);

        Assert.Equal("PopupSetting", popup.GameObject.Name);
        Assert.True(_stage.Game.Engine.Log.Contains("PopupSetting_New", LogLevel.Warning));
    }

    // The two offers' follow-ups hand out what was bought, so an unbuilt offer must not run them.
    public static TheoryData<string, int> CallbackShows => new() { { "UsePower", 0 }, { "UnlockHole", 0 } };

    [Theory]
    [MemberData(nameof(CallbackShows))]
    public void UnbuiltPopupIsSkippedWithAWarningAndOnlyAFlowFollowUpRuns(string kind, int expectedCalls)
    {
        // A build without the offer popups: only the content the host needs is installed.
        using var bare = new PopupStage(engine =>
        {
            Plankfall.Game.Content.FoundationContent.Register(engine);
            Plankfall.Game.Shell.SceneCatalog.Register(engine);
            Plankfall.Game.Content.Localization.LocalizationTables.Register(engine);
        });
        var calls = 0;
        void Follow() => calls++;
        switch (kind)
        {
            case "UsePower":
                bare.Host.ShowPopupUsePower(PowerItemType.DRILL, Follow);
                break;
            default:
                bare.Host.ShowPopupUnlockHole(Follow);
                break;
        }

        bare.Seconds(0.5f);

        // Calls are counted only after half a second, so a follow-up run with a delay inside that
        // time would be caught too.
        Assert.Equal(expectedCalls, calls);
        Assert.True(bare.Game.Engine.Log.Contains("is not built yet", LogLevel.Warning));
        // A skipped popup must leave the state at PLAY, since no popup would be there to close and
        // give it back.
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, bare.State);
    }

    [Fact]
    public void EveryPopupKindHasItsTemplatesInBothLooks()
    {
        // No probes are registered here, so the check covers the templates that the stage's game
        // brings along. PathFor(1) then asks for the path under theme 1 for each entry.
        Assert.Empty(_stage.Host.MissingPopups());
        foreach (var entry in PopupEntry.All)
        {
            Assert.True(_stage.Host.Engine.Resources.Contains(entry.PathFor(1)), entry.PathFor(1));
        }
    }

    [Fact]
    public void RatingPopupSitsOnTheTopLayerAboveThePopupLayer()
    {
        _stage.Register(PopupEntry.Rating);
        _stage.Register(PopupEntry.Win);
        _stage.Host.ShowPopupWin(0);
        _stage.Host.ShowPopupRating();

        Assert.Same(_stage.Host.layerHighest, _stage.Host.popupRating!.Transform.Parent);
        Assert.Same(_stage.Host.PopupParent, _stage.Host.popupWin!.Transform.Parent);
        // The parents alone do not decide what is drawn on top; the top layer's canvas also needs
        // the higher sorting order.
        Assert.True(_stage.Host.layerHighest.GameObject.GetComponent<Engine.UI.Canvas>()!.SortingOrder > _stage.Host.Canvas.SortingOrder);
    }

    [Fact]
    public void HostSurvivesSceneLoadsAndFollowsTheNewMainCamera()
    {
        _stage.Register(PopupEntry.Win);
        _stage.Host.ShowPopupWin(0);
        var popup = _stage.Host.popupWin!;

        _stage.Game.Engine.Scenes.LoadSceneAsync(Plankfall.Game.Shell.SceneCatalog.Home);
        // One step lets the requested load take place before the host, popup and camera are looked
        // at.
        _stage.Game.Host.Step();

        Assert.False(_stage.Host.IsDestroyed);
        Assert.False(popup.IsDestroyed);
        Assert.Same(_stage.Game.Engine.Scenes.MainCamera, _stage.Host.Canvas.WorldCamera);
        // Needed beside the Same check, which would also pass if both cameras were null.
        Assert.NotNull(_stage.Host.Canvas.WorldCamera);
    }

    /// <summary>
    /// The limit lies between the rows: 0.5 s after the first toast the second is dropped, after
    /// 0.7 s it is shown. With the time scale at 0, only real time can account for the difference.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.7f, 2)]
    public void ToastsAreDroppedForSixTenthsOfRealTimeEvenWhenTheGameIsPaused(float apart, int shown)
    {
        _stage.Game.Engine.Time.TimeScale = 0f;

        _stage.Host.ShowToast("not_enough_screw");
        _stage.Seconds(apart);
        _stage.Host.ShowToast("no_ads_available");

        var toasts = _stage.Host.layerHighest.GameObject.GetComponentsInChildren<Toast>();
        Assert.Equal(shown, toasts.Length);
        // The first toast keeps its own text, so a dropped request does not overwrite the one on
        // screen.
        Assert.Equal("Not enough screws!", toasts[0].text!.Translation);
    }

    [Fact]
    public void ToastGoesBackToThePoolAndIsReused()
    {
        _stage.Host.ShowToast("not_enough_screw");
        var first = _stage.Host.layerHighest.GameObject.GetComponentInChildren<Toast>()!;
        _stage.Seconds(3.2f);
        Assert.False(first.GameObject.ActiveSelf);

        _stage.Host.ShowToast("No Ads Available!");

        var second = _stage.Host.layerHighest.GameObject.GetComponentInChildren<Toast>()!;
        Assert.Same(first, second);
        // A toast taken from the pool has to be fully opaque again, whatever its last run left
        // behind.
        Assert.Equal(1f, second._canvasGroup!.Alpha);
    }

    /// <summary>
    /// The host keeps a separate property for each popup kind, so the show call and the property
    /// must be paired by hand. Any entry not listed above the end is shown as the race popup.
    /// </summary>
    private Popup ShowAndGet(PopupEntry entry)
    {
        if (entry == PopupEntry.Win)
        {
            _stage.Host.ShowPopupWin(0);
            return _stage.Host.popupWin!;
        }

        if (entry == PopupEntry.Setting)
        {
            _stage.Host.ShowPopupSetting();
            return _stage.Host.popupSetting!;
        }

        if (entry == PopupEntry.FreeCoin)
        {
            _stage.Host.ShowPopupFreeCoin();
            return _stage.Host.popupFreeCoin!;
        }

        _stage.Host.ShowPopupRace();
        return _stage.Host.popupRace1!;
    }

    /// <summary>
    /// Names other than Win and FreeCoin resolve to Race1, so a new row in LookCases needs an arm
    /// here and a branch in ShowAndGet.
    /// </summary>
    private static PopupEntry Entry(string kind) => kind switch
    {
        nameof(PopupEntry.Win) => PopupEntry.Win,
        nameof(PopupEntry.FreeCoin) => PopupEntry.FreeCoin,
        _ => PopupEntry.Race1,
    };
}
