using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Platform;
using Plankfall.Game.Ads.Services.Mediation;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Gameplay.UI;

namespace Plankfall.Game.Tests.WholeGame;

public sealed partial class WholeGameTests
{
    [Fact]
    public void A_new_players_first_start_logs_nothing_alarming_shows_the_hint_under_the_board_and_the_banner_opens_its_page()
    {
        using var game = new WholeGameSession();
        var opener = new RecordingUrlOpener();
        game.Engine.Options.UrlOpener = opener;
        game.Boot();
        Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null, 600), $"no level on the board (scene {game.ActiveSceneIndex})");
        game.Step(30);

        // Warnings and errors are for faults; this start had none (the medium rectangle is off on purpose).
        var problems = game.Host.Log
            .Where(e => e.Level >= LogLevel.Warning && !e.Message.EndsWith("MrecAd key empty, Aborting", StringComparison.Ordinal))
            .Select(e => $"{e.Level}: {e.Message}")
            .ToList();
        Assert.Empty(problems);

        // The first level's hint is on screen, below the board's frame.
        var ui = GamePlayUIController.InstanceIn(game.Engine)!;
        Assert.True(ui.IsNoticeShown);
        var board = game.Gameplay!.LevelController!.board;
        var frameBottom = game.Host.WorldToCanvas(board.sprBoard.Transform.Position - new System.Numerics.Vector3(0f, board.GetHeightBoard() / 2f, 0f)).Y;
        Assert.True(((Engine.UI.RectTransform)ui.barTut.Transform).GetScreenRect().Top >= frameBottom);

        // A tap on the banner's button opens the house ad's page.
        Assert.True(game.RunUntil(() => game.Ads.Mediation.Banner.IsOnScreen(AdUnitIds.HouseBanner), 60 * 10), "no banner");
        var bounds = game.Ads.ViewAds.BannerBounds(AdUnitIds.HouseBanner, AdViewPosition.BottomCenter);
        game.TapCanvas(new System.Numerics.Vector2(bounds.Right - 120f, bounds.Center.Y));
        game.Step(2);
        Assert.Equal([ViewFormatSettings.HouseAdPage], opener.Opened);
    }
}
