using Plankfall.Game.Ads;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Home;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Tests.WholeGame;

/// <summary>
/// The player's steps that journeys share, built on the driver's taps: starting and restarting the game, going
/// home and back to a level, winning a level and going on past the win, and the popups on the way.
/// </summary>
internal static class WholeGameSteps
{
    // The gear of the home screen and of the gameplay top bar.
    private static readonly string[] s_gearButtons = ["BtnSetting", "BtnPause"];

    /// <summary>The home screen when the home scene is shown and loaded.</summary>
    public static HomeUIController? Home(this WholeGameSession game) =>
        game.Engine.Scenes.Active.BuildIndex is SceneCatalog.Home or SceneCatalog.HomeChristmas
            ? game.Engine.Scenes.FindFirstObjectOfType<HomeUIController>()
            : null;

    /// <summary>Whether the named popup has finished opening: its buttons take no press before.</summary>
    public static bool IsPopupReady(this WholeGameSession game, string name) =>
        game.Engine.Scenes.FindObjectsOfType<Popup>().Any(p => p.GameObject.Name.StartsWith(name, StringComparison.Ordinal) && p.Phase == PopupPhase.Open);

    /// <summary>Waits until the named popup has finished opening.</summary>
    public static void WaitForPopupOpen(this WholeGameSession game, string name, int maxFrames = 60 * 5) =>
        Assert.True(game.RunUntil(() => game.IsPopupReady(name), maxFrames), $"popup '{name}' never finished opening");

    /// <summary>Whether the between-scenes bar is up.</summary>
    public static bool IsBetweenScenes(this WholeGameSession game) => Loading.Find(game.Engine)?.GameObject.ActiveSelf == true;

    /// <summary>
    /// Never ends a wait by itself, so it stands in a wait's condition: closes a full-screen ad, goes on past the
    /// post-win popup ("Tap to continue", or "Later" when the step completes the item) and answers "Later" to the
    /// rating request, whichever is in the way and takes presses.
    /// </summary>
    public static bool ClearTheWay(this WholeGameSession game)
    {
        game.DismissFullScreenAd();
        if (game.IsPopupReady(PopupEntry.PostWin.Name))
        {
            if ((game.FindButtonIn(PopupEntry.PostWin.Name, "BtnTapContinue") ?? game.FindButtonIn(PopupEntry.PostWin.Name, "BtnLater")) is { } way)
            {
                game.TapCanvas(game.CentreOf(way));
            }
        }
        else if (game.IsPopupReady(PopupEntry.Rating.Name) && game.FindButtonIn(PopupEntry.Rating.Name, "BtnLater") is { } later)
        {
            game.TapCanvas(game.CentreOf(later));
        }

        return false;
    }

    /// <summary>
    /// Starts a returning player's game: no consent form comes, and a cold-start ad that covers the loading screen
    /// is closed as a player closes it.
    /// </summary>
    public static WholeGameSession BootReturning(this WholeGameSession game)
    {
        game.Engine.Scenes.LoadSceneAsync(SceneCatalog.Boot);
        game.Step();
        for (var frame = 0; frame < 60 * 60 && !(MediationManager.IsLoadingComplete && !game.Engine.Scenes.IsLoading); frame++)
        {
            if (!game.DismissFullScreenAd())
            {
                game.Step();
            }
        }

        Assert.True(MediationManager.IsLoadingComplete, "the loading screen never finished");
        game.Step(30);
        return game;
    }

    /// <summary>
    /// A new player's start on the home screen: the remote value that sends new players straight to level 1 is off
    /// (and the Christmas look's flag set as asked).
    /// </summary>
    public static WholeGameSession BootAtHome(this WholeGameSession game, bool christmas = false)
    {
        File.WriteAllText(game.RemoteOverridePath, christmas
            ? """{ "load_gameplay_for_new_user": false, "test_v3": true }"""
            : """{ "load_gameplay_for_new_user": false }""");
        game.Boot();
        game.DismissFullScreenAd();
        Assert.True(game.RunUntil(() => game.Home() is not null), $"no home screen (scene {game.ActiveSceneIndex})");
        return game;
    }

    /// <summary>Quits, starts again as a returning player and waits for the home screen.</summary>
    public static void RestartToHome(this WholeGameSession game)
    {
        game.Step(2);
        game.Restart().BootReturning();
        game.DismissFullScreenAd();
        Assert.True(game.RunUntil(() => game.Home() is not null), $"no home screen after the restart (scene {game.ActiveSceneIndex})");
        game.RunSeconds(1f);
    }

    /// <summary>Plays from the home screen: Play, then waits for the level to take presses.</summary>
    public static void PlayFromHome(this WholeGameSession game)
    {
        game.WaitAndTapButton("BtnPlay");
        Assert.True(
            game.RunUntil(() => game.Gameplay?.LevelController is not null && game.Gameplay.CheckCanTouch() && !game.IsBetweenScenes(), 60 * 10),
            $"Play opened no level (scene {game.ActiveSceneIndex}, popups {string.Join(",", game.OpenPopups())})");
    }

    /// <summary>
    /// Goes home from a level as a player does: the gear, then Home in the settings; an interstitial on the way is
    /// closed. Returns once the home screen is up and the between-scenes bar has gone.
    /// </summary>
    public static void GoHomeThroughSettings(this WholeGameSession game)
    {
        Assert.True(game.RunUntil(() => game.Gameplay?.CheckCanTouchUI() == true && game.OpenPopups().Count == 0, 60 * 10), "the level never took a press");
        game.WaitAndTapButton("BtnPause");
        game.WaitForPopupOpen(PopupEntry.Setting.Name);
        game.TapButton("BtnHome");
        Assert.True(
            game.RunUntil(() => game.DismissFullScreenAd() || (game.Home() is not null && !game.IsBetweenScenes()), 60 * 60),
            $"no home screen after Home (scene {game.ActiveSceneIndex}, popups {string.Join(",", game.OpenPopups())})");
        game.Step(5);
    }

    /// <summary>
    /// From wherever a new player's start leads, goes home: at home already it stays; on level 1 it plays on until
    /// the gear is on screen and goes home through the settings, a visit the game counts.
    /// </summary>
    public static void GoHomeAsANewPlayer(this WholeGameSession game)
    {
        Assert.True(game.RunUntil(() => game.ActiveSceneIndex == SceneCatalog.Home || game.Gameplay?.LevelController is not null, 600));
        if (game.ActiveSceneIndex == SceneCatalog.Home)
        {
            return;
        }

        Assert.True(game.PlayOnUntilAGearIsOnScreen() is not null, "no gear on screen");
        if (game.ActiveSceneIndex == SceneCatalog.Home)
        {
            return;
        }

        var countBefore = game.Engine.Scenes.FindFirstObjectOfType<GameManager>()!.CountGoHomeScene;
        game.GoHomeThroughSettings();
        Assert.True(game.RunUntil(() => game.OpenPopups().Count == 0, 600), $"popups stay over home: {string.Join(", ", game.OpenPopups())}");
        Assert.Equal(countBefore + 1, game.Engine.Scenes.FindFirstObjectOfType<GameManager>()!.CountGoHomeScene);
    }

    /// <summary>
    /// Plays on from a new player's start until a gear a player can press is on screen (level 1's tutorial hides
    /// the top bar's buttons until the level is won), and names it.
    /// </summary>
    public static string? PlayOnUntilAGearIsOnScreen(this WholeGameSession game)
    {
        // A gear under a popup, or while the level is not taking taps, is not one a player can press.
        string? Gear() => game.OpenPopups().Count == 0 && game.Gameplay?.CheckCanTouchUI() != false
            ? s_gearButtons.FirstOrDefault(n => game.FindButton(n) is not null)
            : null;
        for (var round = 0; round < 40 && Gear() is null; round++)
        {
            if (game.DismissFullScreenAd())
            {
                continue;
            }

            if (game.FindButton("BtnNext") is not null)
            {
                game.TapButton("BtnNext");
                game.RunSeconds(1f);
                continue;
            }

            if (game.Gameplay is { LevelController: not null } gameplay && gameplay.CheckCanTouch() && game.OpenPopups().Count == 0)
            {
                game.PlayCurrentPartToWin();
                continue;
            }

            game.RunSeconds(0.5f);
        }

        return Gear();
    }

    /// <summary>Waits for a level on the board with nothing over it, taking presses, as a player sees it settle.</summary>
    public static void WaitForPlayablePart(this WholeGameSession game)
    {
        Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null && game.OpenPopups().Count == 0, 60 * 10), $"no level on the board (scene {game.ActiveSceneIndex}, popups {string.Join(",", game.OpenPopups())})");
        Assert.True(game.RunUntil(() => game.Gameplay!.CheckCanTouch(), 60 * 10), "the part never became playable");
        game.RunSeconds(0.8f);
    }

    /// <summary>
    /// After the first part's win, waits for the hard part to take presses: its warning, and on a collectible level
    /// the collectible's preview, come and go by themselves.
    /// </summary>
    public static void WaitForHardPart(this WholeGameSession game)
    {
        var level = game.User.CurrentLevel;
        var controller = game.Gameplay!;
        Assert.True(
            game.RunUntil(() => game.ClearTheWay() || (controller.LevelState == GamePlayConfig.LevelState.HARD && controller.LevelController is not null), 60 * 10),
            $"level {level} never reached its hard part");
        if (GameReference.IsCollectibleLevel(level) && game.User.IsShowMascotAndCollect)
        {
            Assert.True(game.RunUntil(() => game.IsPopupOpen(PopupEntry.PreviewCollectible.Name), 60 * 5), $"level {level} previewed no collectible");
            Assert.True(game.RunUntil(() => !game.IsPopupOpen(PopupEntry.PreviewCollectible.Name), 60 * 5), "the collectible preview stayed");
        }

        Assert.True(
            game.RunUntil(() => game.ClearTheWay() || (game.OpenPopups().Count == 0 && controller.CheckCanTouch()), 60 * 10),
            $"popups stay over level {level}: {string.Join(",", game.OpenPopups())}");
    }

    /// <summary>Plays the level on the board to its win: its first part, then its hard part.</summary>
    public static void PlayLevelToWin(this WholeGameSession game)
    {
        var level = game.User.CurrentLevel;
        var controller = game.Gameplay!;
        Assert.True(game.RunUntil(() => controller.LevelState == GamePlayConfig.LevelState.MINI && controller.LevelController is not null, 60 * 10), $"level {level} has no first part on the board");
        game.PlayCurrentPartToWin();
        game.WaitForHardPart();
        game.PlayCurrentPartToWin();
    }

    /// <summary>
    /// Goes on from a won level as a player does: "Next" on the win popup, on past the post-win popup and the rating
    /// request when they come; full-screen ads on the way are closed. Returns once the level is on the board and
    /// takes presses.
    /// </summary>
    public static void NextLevel(this WholeGameSession game, int level)
    {
        Assert.True(game.RunUntil(() => game.ClearTheWay() || game.IsPopupOpen(PopupEntry.Win.Name), 60 * 20), "the win popup did not open");
        game.WaitForPopupOpen(PopupEntry.Win.Name);

        // The rating request, when it comes, rises over the win popup two seconds in.
        game.RunSeconds(2.5f);
        Assert.True(game.RunUntil(() => game.ClearTheWay() || !game.IsPopupOpen(PopupEntry.Rating.Name), 120), "the rating request stayed");
        game.TapButtonIn(PopupEntry.Win.Name, "BtnNext");
        Assert.True(
            game.RunUntil(() => game.ClearTheWay() || (game.User.CurrentLevel == level && game.Gameplay?.LevelController is not null && game.Gameplay.LevelState == GamePlayConfig.LevelState.MINI && game.OpenPopups().Count == 0), 60 * 20),
            $"level {level} never came on the board (level {game.User.CurrentLevel}, scene {game.ActiveSceneIndex}, popups {string.Join(",", game.OpenPopups())}, part {game.Gameplay?.LevelState}, state {game.Gameplay?.GameplayState})");
        game.WaitForPlayablePart();
    }

    /// <summary>Wins the level on the board and goes on to the next one.</summary>
    public static void WinLevel(this WholeGameSession game)
    {
        var level = game.User.CurrentLevel;
        game.PlayLevelToWin();
        game.NextLevel(level + 1);
    }

    /// <summary>Takes what the open reward popup shows (Claim, or Use now for a cosmetic) and lets the coins land.</summary>
    public static void TakeReward(this WholeGameSession game)
    {
        Assert.True(game.RunUntil(() => game.FindButton("BtnClaim") is not null || game.FindButton("BtnUseNow") is not null, 120), "the reward popup offers no button");
        game.TapButton(game.FindButton("BtnClaim") is not null ? "BtnClaim" : "BtnUseNow");
        game.RunSeconds(2.5f);
    }

    /// <summary>Opens a popup by a button and waits until it takes presses.</summary>
    public static void Open(this WholeGameSession game, string button, string popup)
    {
        game.WaitAndTapButton(button);
        game.WaitForPopupOpen(popup);
    }

    /// <summary>Closes the popup on top by its close button and waits until it is gone.</summary>
    public static void Close(this WholeGameSession game, string popup)
    {
        game.TapButton("BtnClose");
        Assert.True(game.RunUntil(() => !game.IsPopupOpen(popup), 120), $"{popup} did not close");
    }

    /// <summary>
    /// Never ends a wait by itself: closes a popup that came up by itself (the daily reward at home) once it takes
    /// presses, and a full-screen ad.
    /// </summary>
    public static bool CloseWhatOpenedByItself(this WholeGameSession game)
    {
        game.DismissFullScreenAd();
        foreach (var popup in game.Engine.Scenes.FindObjectsOfType<Popup>())
        {
            if (popup.Phase == PopupPhase.Open && game.FindButtonIn(popup.GameObject.Name, "BtnClose") is { } close)
            {
                game.TapCanvas(game.CentreOf(close));
                break;
            }
        }

        return false;
    }
}
