/*
 * Plays whole journeys by tapping and checks what the player sees: where toasts, the hint and the
 * power buttons lie, how soon the win popup follows the rewards, and what a rewarded ad gives when
 * closed early or watched through. Each test drives its own WholeGameSession and waits with
 * RunUntil, whose limit turns a stall into a failure with a message. Layout checks compare screen
 * rectangles whose Y grows downward, so a smaller Top is higher up. Journeys that also create a
 * ScriptSaver can leave their input lines on disk when they end.
 */
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.WholeGame;

public sealed partial class WholeGameTests
{
    /// <summary>
    /// Each toast is checked with no popup open, because AssertCoversNoButton looks at the home
    /// screen's buttons only in that case.
    /// </summary>
    [Fact]
    public void At_home_the_spin_and_race_toasts_cover_no_button()
    {
        // The script starts as an empty list because ScriptSaver writes nothing when InputScript
        // is null.
        using var game = new WholeGameSession { InputScript = [] };
        // Declared after the session, so it is disposed first and reads InputScript before the
        // session is torn down.
        using var script = new ScriptSaver(game, "home-toasts");
        game.BootAtHome();
        // A popup left open would narrow the overlap check to that popup's buttons and hide a
        // clash with the home screen.
        Assert.True(game.RunUntil(() => game.OpenPopups().Count == 0), $"popups stay over home: {string.Join(",", game.OpenPopups())}");
        game.Step(30);

        // The spin opens later in the game: before that a tap on it only says when.
        game.TapButton("BtnLuckySpin");
        game.Mark("spin toast");
        var home = game.Home()!;
        Assert.True(home.barToastSpin!.ActiveSelf, "the spin's toast did not show");
        AssertCoversNoButton(game, home.barToastSpin);

        // The race teaser opens first; its toast comes on the home screen once the teaser is closed, not under its dimmer.
        game.RunSeconds(3f);
        game.TapButton("BtnRace");
        game.WaitForPopupOpen(PopupEntry.Race1.Name);
        // Checked while the teaser is open; the wait after closing it then shows that the closing
        // brought the toast.
        Assert.False(home.barToastRace!.ActiveSelf, "the race's toast showed under the teaser's dimmer");
        game.TapButtonIn(PopupEntry.Race1.Name, "BtnClose");
        Assert.True(game.RunUntil(() => home.barToastRace.ActiveSelf, 120), "the race's toast did not show after the teaser");
        // With a popup still open, the next overlap check would skip the home buttons.
        Assert.Empty(game.OpenPopups());
        game.Mark("race toast");
        AssertCoversNoButton(game, home.barToastRace);
    }

    [Fact]
    public void A_toast_over_the_settings_or_the_mini_shop_stays_off_their_rows_and_buttons_while_it_rises()
    {
        using var game = new WholeGameSession { InputScript = [] };
        using var script = new ScriptSaver(game, "popup-toasts");
        game.BootAtHome();
        Assert.True(game.RunUntil(() => game.OpenPopups().Count == 0), $"popups stay over home: {string.Join(",", game.OpenPopups())}");
        game.Step(30);

        // Exchanging screws for tickets with no screws says so, over the mini shop.
        game.TapButton("BarTicket");
        game.WaitForPopupOpen(PopupEntry.MiniShop.Name);
        game.TapButtonIn(PopupEntry.MiniShop.Name, "BtnExchange");
        game.Mark("mini shop toast");
        // This check runs the game while it samples the toast, so the popup is closed only after
        // most of the toast's life.
        AssertToastKeepsOffButtons(game);
        game.TapButtonIn(PopupEntry.MiniShop.Name, "BtnClose");
        game.RunSeconds(1f);

        // The look button in the settings answers with a toast while the look follows the remote flag.
        game.TapButton("BtnSetting");
        game.WaitForPopupOpen(PopupEntry.Setting.Name);
        game.TapButtonIn(PopupEntry.Setting.Name, "BtnChris");
        game.Mark("settings toast");
        // No toast is accepted here, since it depends on the flag; AssertToastKeepsOffButtons
        // itself would fail without one.
        if (ShownToast(game) is not null)
        {
            AssertToastKeepsOffButtons(game);
        }
    }

    [Fact]
    public void A_collectible_levels_win_popup_opens_a_beat_after_the_collectible_reaches_the_bag()
    {
        using var game = new WholeGameSession().BootAtHome();
        game.PlayFromHome();
        // Two wins take the new player from level 1 to level 3.
        game.WinLevel();
        game.WinLevel();

        // Level 3 carries a collectible: its first part, then the hard part once its collectible has been shown.
        Assert.True(GameReference.IsCollectibleLevel(3));
        // The controller is held through both parts, but its LevelController is read again for the
        // hard part.
        var controller = game.Gameplay!;
        game.PlayCurrentPartToWin();
        Assert.True(game.RunUntil(() => controller.LevelState == GamePlayConfig.LevelState.HARD && controller.LevelController is not null, 60 * 10), "no hard part");
        // The preview has to be seen open first; otherwise the next wait could pass in the gap
        // before it appears.
        Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupPreviewCollectible"), 60 * 5), "no collectible preview");
        Assert.True(game.RunUntil(() => game.OpenPopups().Count == 0 && controller.CheckCanTouch(), 60 * 10), "the hard part never took a touch");
        var board = controller.LevelController!.board;
        // Without screws left on the board there would be no flight to the counter, and the
        // landing time below would mean nothing.
        Assert.True(controller.LevelController.GetQuantityScrewRemain() > 0, "no screws to fly");

        game.PlayCurrentPartToWin();
        // Frame counts mark the moments, and Delta turns their differences into seconds of game
        // time, so the speed of the test machine does not matter.
        var won = game.Engine.Time.FrameCount;
        Assert.True(game.RunUntil(() => !board.collectibleHolder!.GameObject.ActiveSelf, 60 * 15), "the collectible never reached the bag");
        var arrived = game.Engine.Time.FrameCount;
        // This wait begins after the collectible has arrived, so screws that landed earlier are
        // counted as landing no sooner than that frame.
        Assert.True(game.RunUntil(() => ScrewsShown(game) == game.User.NumScrew, 60 * 15), "the screws never reached the counter");
        var landed = game.Engine.Time.FrameCount;

        // The win popup comes one beat after the last reward lands (the ad break, when one is due, before it).
        var breakOverlay = Plankfall.Game.Ads.Overlays.AdOverlayCanvas.Get(game.Engine).Inter;
        // An ad break ends this wait just as the popup does, so the length of the ad is not
        // counted in the beat.
        Assert.True(game.RunUntil(() => game.IsPopupOpen(PopupEntry.Win.Name) || breakOverlay.IsBusy || game.Ads.Mediation.IsShowingFullScreenAd, 60 * 15), $"no win popup ({string.Join(",", game.OpenPopups())})");
        var opened = game.Engine.Time.FrameCount;
        var last = Math.Max(arrived, landed);
        // For example, a popup 30 frames after the last landing gives a beat of 30 * Delta
        // seconds.
        var beat = (opened - last) * WholeGameSession.Delta;
        var total = (opened - won) * WholeGameSession.Delta;
        // The extra 0.1 s leaves room for whole frames and for the polling of the waits.
        Assert.True(beat <= GamePlayController.WinPopupBeatSeconds + 0.1f, $"the win popup came {beat:0.00} s after the last reward landed");
        Assert.True(total <= 5f, $"the win popup came {total:0.00} s after the win ({(arrived - won) * WholeGameSession.Delta:0.00} s to the bag, {(landed - won) * WholeGameSession.Delta:0.00} s to the counter)");
        // DismissFullScreenAd is called on each poll for its effect, and "&& false" drops its
        // result, so only the open win popup ends the wait.
        Assert.True(game.RunUntil(() => game.DismissFullScreenAd() && false || game.IsPopupOpen(PopupEntry.Win.Name), 60 * 60), "no win popup after the ad");
    }

    [Fact]
    public void An_extra_time_ad_closed_early_gives_no_time_and_says_so_and_one_watched_through_gives_the_time()
    {
        using var game = new WholeGameSession { InputScript = [] };
        using var script = new ScriptSaver(game, "continue-closed-early");
        game.BootAtHome();
        game.PlayFromHome();
        game.WinLevel();

        // Level 2's clock runs out on a player who does nothing.
        Assert.True(game.RunUntil(() => game.DismissFullScreenAd() && false || game.IsPopupOpen(PopupEntry.Continue.Name), 60 * 200), "the clock never ran out");
        game.WaitForPopupOpen(PopupEntry.Continue.Name);

        game.TapButtonIn(PopupEntry.Continue.Name, "BtnContinue");
        // Returns as soon as the ad may be closed, which has to be before the reward is earned for
        // this case to mean anything.
        var overlay = WatchRewardedAd(game, toTheEnd: false);
        Assert.False(overlay.IsRewardEarned);
        game.TapCanvas(FullScreenAdOverlay.CloseButtonBounds.Center);
        game.Step(5);
        game.Mark("closed early");

        Assert.False(game.Ads.Mediation.IsShowingFullScreenAd);
        // The level has to stay halted, since an ad closed early must not resume play.
        Assert.NotEqual(GamePlayConfig.GameplayState.PLAY, game.Gameplay!.GameplayState);
        Assert.True(game.IsPopupOpen(PopupEntry.Continue.Name), "the continue popup closed with no time given");
        var toast = ShownToast(game);
        Assert.True(toast is not null, "no toast told the player why no time came");
        // Compares the toast's Term, so the check does not depend on the wording shown.
        Assert.Equal(Plankfall.Game.Meta.Continue.PopupContinue.ClosedEarlyTerm, toast!.text!.Term);
        AssertToastKeepsOffButtons(game);

        // Watched to its end, the same ad gives the time and the level goes on.
        game.TapButtonIn(PopupEntry.Continue.Name, "BtnContinue");
        // Comes back only once the reward is earned, so the close tap below ends an ad watched
        // through.
        overlay = WatchRewardedAd(game, toTheEnd: true);
        game.TapCanvas(FullScreenAdOverlay.CloseButtonBounds.Center);
        Assert.True(game.RunUntil(() => !game.IsPopupOpen(PopupEntry.Continue.Name) && game.Gameplay!.GameplayState == GamePlayConfig.GameplayState.PLAY, 60 * 5), "the time never came");
    }

    [Fact]
    public void In_the_first_levels_hard_part_the_power_buttons_stay_whole_between_the_hint_and_the_banner()
    {
        using var game = new WholeGameSession().Boot();
        Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null, 600), $"no level on the board (scene {game.ActiveSceneIndex})");
        game.PlayCurrentPartToWin();
        var controller = game.Gameplay!;
        Assert.True(game.RunUntil(() => controller.LevelState == GamePlayConfig.LevelState.HARD && controller.CheckCanTouch() && game.OpenPopups().Count == 0, 60 * 10), "the hard part never came");
        // The banner's bounds are compared below, so it has to be on screen first.
        Assert.True(game.RunUntil(() => game.Ads.Mediation.Banner.IsOnScreen(Plankfall.Game.Ads.Services.Settings.AdUnitIds.HouseBanner), 60 * 10), "no banner");
        game.Step(5);

        var ui = controller.GamePlayUIController!;
        Assert.True(ui.IsNoticeShown, "the hint is not on screen");
        var banner = game.Ads.ViewAds.BannerBounds(Plankfall.Game.Ads.Services.Settings.AdUnitIds.HouseBanner, Plankfall.Game.Ads.Services.Mediation.AdViewPosition.BottomCenter);
        var hint = ((RectTransform)ui.barTut.Transform).GetScreenRect();
        // Only buttons active in the hierarchy count, as hidden ones take no room on screen.
        var buttons = ui.GetPowerItemController.GameObject.GetComponentsInChildren<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => (b.GameObject.Name, Area: ((RectTransform)b.Transform).GetScreenRect()))
            .ToList();
        // Assert.All passes on an empty list, so the checks below would prove nothing without this
        // one.
        Assert.NotEmpty(buttons);
        // Down the screen the order is hint, buttons, banner. With a hint ending at 1500 and a
        // banner starting at 1650, a button from 1520 to 1640 passes all three checks: it clears
        // both and is 120 tall.
        Assert.All(buttons, b => Assert.True(b.Area.Bottom <= banner.Top, $"{b.Name} reaches {b.Area.Bottom:0}, under the banner at {banner.Top:0}"));
        Assert.All(buttons, b => Assert.True(b.Area.Top >= hint.Bottom, $"{b.Name} starts at {b.Area.Top:0}, under the hint down to {hint.Bottom:0}"));
        // Keeps the buttons from being squeezed thin just to fit the gap.
        Assert.All(buttons, b => Assert.True(b.Area.Height >= 100f, $"{b.Name} is only {b.Area.Height:0} tall"));
    }

    /// <summary>
    /// Waits for a full-screen ad and then for the chosen point in it: the reward earned, or merely
    /// the right to close. The overlay is returned still open, and the caller has to tap its close
    /// button.
    /// </summary>
    private static FullScreenAdOverlay WatchRewardedAd(WholeGameSession game, bool toTheEnd)
    {
        Assert.True(game.RunUntil(() => game.Ads.Mediation.IsShowingFullScreenAd, 60 * 5), "no ad came");
        // Looked up only after the mediation reports an ad showing, as the result is used without
        // a null check.
        var overlay = game.Engine.Scenes.FindFirstObjectOfType<FullScreenAdOverlay>()!;
        Assert.True(game.RunUntil(() => toTheEnd ? overlay.IsRewardEarned : overlay.CanClose, 60 * 60), "the ad could not be closed");
        return overlay;
    }

    /// <summary>
    /// The number on the counter, which can trail User.NumScrew while screws are still flying to
    /// it.
    /// </summary>
    private static float ScrewsShown(WholeGameSession game) => Plankfall.Game.Meta.Bars.ShownScrews.Shown(game.Engine);

    private static Toast? ShownToast(WholeGameSession game) =>
        UIManager.InstanceIn(game.Engine)!.layerHighest.GameObject.GetComponentsInChildren<Toast>().LastOrDefault();

    // Over its whole life, swell and rise, the toast lies on no button of the screen or the popup.
    private static void AssertToastKeepsOffButtons(WholeGameSession game)
    {
        // One toast is held for the whole loop, so a later toast is not checked in its place.
        var toast = ShownToast(game);
        Assert.True(toast is not null, "no toast came");
        // Stops a second before the toast's time is up. If Seconds were 3, t would run from 0 to
        // 1.75, giving eight checks a quarter of a second apart.
        for (var t = 0f; t < ToastTemplates.Seconds - 1f; t += 0.25f)
        {
            AssertCoversNoButton(game, toast!.GameObject);
            game.RunSeconds(0.25f);
        }
    }

    /// <summary>
    /// No button the player can reach (an open popup's, or the screen's when none is open), nor its label, lies under
    /// the toast as drawn.
    /// </summary>
    private static void AssertCoversNoButton(WholeGameSession game, Plankfall.Engine.Objects.GameObject toast)
    {
        var area = ((RectTransform)toast.Transform).GetScreenRect();
        // An empty list means that no popup is open, and then the screen's own buttons are the
        // ones tested.
        var popups = game.Engine.Scenes.FindObjectsOfType<Popup>().Where(p => p.IsOpen).Select(p => p.Transform).ToList();
        // Buttons inside the toast itself are left out, and the RectTransform test has to come
        // before DrawnAreas, which casts without checking.
        var covered = game.Engine.Scenes.FindObjectsOfType<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy && b.Transform is RectTransform && !b.Transform.IsChildOf(toast.Transform))
            .Where(b => popups.Count == 0 || popups.Any(p => b.Transform.IsChildOf(p)))
            .Where(b => DrawnAreas(b).Any(r => Overlap(area, r)))
            .Select(b => b.GameObject.Name)
            .ToList();
        Assert.True(covered.Count == 0, $"'{toast.Name}' at {area} covers {string.Join(", ", covered)}");
    }

    /// <summary>
    /// Gives the button's own rectangle and then one for each visible label, since a label can
    /// reach outside its button.
    /// </summary>
    private static IEnumerable<RectF> DrawnAreas(Button button)
    {
        yield return ((RectTransform)button.Transform).GetScreenRect();
        var labels = new List<Text>();
        button.GameObject.GetComponentsInChildren(labels);
        // An inactive or empty label draws nothing, so a toast over it hides nothing.
        foreach (var label in labels.Where(l => l.GameObject.ActiveInHierarchy && l.Content.Length > 0))
        {
            yield return label.RectTransform!.GetScreenRect();
        }
    }

    /// <summary>
    /// The comparisons are strict, so edges that only touch do not overlap: a Bottom of 100 against
    /// a Top of 100 gives false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    // Set PLANKFALL_JOURNEY_SCRIPTS to a folder to replay a journey in the window (--input, --fixed-delta 0.0166667),
    // also one that failed, to look at what went wrong.
    private sealed class ScriptSaver(WholeGameSession game, string name) : IDisposable
    {
        /// <summary>
        /// Runs when an assertion throws as well, because the using declaration unwinds. An unset
        /// or empty variable, or a null script, leaves the disk untouched.
        /// </summary>
        public void Dispose()
        {
            if (Environment.GetEnvironmentVariable("PLANKFALL_JOURNEY_SCRIPTS") is { Length: > 0 } folder && game.InputScript is { } lines)
            {
                Directory.CreateDirectory(folder);
                // Replaces an earlier file of the same name, so each journey needs a name of its
                // own.
                File.WriteAllLines(Path.Combine(folder, name + ".in"), lines);
            }
        }
    }
}
