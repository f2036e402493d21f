/*
 * Guards against win popup pictures being painted late, by comparing the painted count after
 * start-up with the count once the popup is open. Both parts of level 1 are played in between.
 */
using Plankfall.Game.Meta;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.WholeGame;

public sealed partial class WholeGameTests
{
    [Fact]
    public void The_start_paints_the_win_popups_pictures_before_any_level_so_the_first_win_shows_them_as_painted()
    {
        using var game = new WholeGameSession().Boot();
        var art = EndOfLevelArt.Of(game.Engine);

        // Behind the loading screen: star, screw pile, arrow, ad badge and the four multiplier zones, before any win.
        Assert.Equal(1, game.User.CurrentLevel);
        Assert.True(art.PaintedCount >= 8, $"{art.PaintedCount} pictures painted at the start");
        // Taken before any part is played, so an equal count at the end proves nothing was painted
        // along the way.
        var painted = art.PaintedCount;

        if (game.ActiveSceneIndex == SceneCatalog.Home)
        {
            game.PlayFromHome();
        }

        game.PlayCurrentPartToWin();
        game.WaitForHardPart();
        game.PlayCurrentPartToWin();
        Assert.True(game.RunUntil(() => game.IsPopupOpen(PopupEntry.Win.Name), 60 * 10), "the win popup never opened");
        Assert.Equal(painted, art.PaintedCount);
    }
}
