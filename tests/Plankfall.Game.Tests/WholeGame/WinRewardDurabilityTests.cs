/*
 * Plays the first level to its win, stops at one of five moments, restarts the session and reads
 * the rewards back. The moment only changes how far the win sequence runs before the restart; the
 * expected level, screws and cosmetic step are the same for all five. A lost credit and a doubled
 * one therefore both fail.
 */
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.WholeGame;

/// <summary>
/// A quit at any moment of a win keeps its rewards exactly once: the screws left on the board and the cosmetic step
/// are kept with the raised level, and the next start credits nothing again.
/// </summary>
public sealed class WinRewardDurabilityTests
{
    /// <summary>
    /// Listed in the order a win passes through them.
    /// </summary>
    public enum Moment
    {
        AtTheWin,
        WhileTheScrewsFly,
        WithTheWinPopupOpen,
        WhileTheWinPopupCloses,
        WithThePostWinPopupOpen,
    }

    [Theory]
    [InlineData(Moment.AtTheWin)]
    [InlineData(Moment.WhileTheScrewsFly)]
    [InlineData(Moment.WithTheWinPopupOpen)]
    [InlineData(Moment.WhileTheWinPopupCloses)]
    [InlineData(Moment.WithThePostWinPopupOpen)]
    public void A_restart_at_each_moment_of_a_win_keeps_exactly_one_credit(Moment moment)
    {
        using var game = new WholeGameSession().Boot();
        Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null, 600), "no level on the board");
        game.PlayCurrentPartToWin();
        game.WaitForHardPart();
        // Read before the hard part is played; this count is the balance expected after the
        // restart.
        var screwsLeft = game.Gameplay!.LevelController!.GetQuantityScrewRemain();
        // With no screws left, a lost credit and a kept one would give the same balance, and the
        // test would prove nothing.
        Assert.True(screwsLeft > 0, "the level must leave screws to fly");
        game.PlayCurrentPartToWin();

        switch (moment)
        {
            case Moment.AtTheWin:
                break;
            case Moment.WhileTheScrewsFly:
                game.RunSeconds(1f);
                break;
            case Moment.WithTheWinPopupOpen:
                game.WaitForPopupOpen(PopupEntry.Win.Name, 60 * 10);
                break;
            case Moment.WhileTheWinPopupCloses:
                game.WaitForPopupOpen(PopupEntry.Win.Name, 60 * 10);
                // No wait follows the tap, so the restart falls while the popup is still closing.
                game.TapButton("BtnNext");
                break;
            case Moment.WithThePostWinPopupOpen:
                game.WaitForPopupOpen(PopupEntry.Win.Name, 60 * 10);
                game.TapButton("BtnNext");
                game.WaitForPopupOpen(PopupEntry.PostWin.Name);
                break;
        }

        game.Restart().BootReturning();
        game.RunSeconds(3f);

        Assert.Equal(SceneCatalog.Home, game.ActiveSceneIndex);
        Assert.Equal(2, game.User.CurrentLevel);
        // The player began with nothing, so with 4 screws left a lost credit would read 0 and a
        // double one 8.
        Assert.Equal(screwsLeft, game.User.NumScrew);
        Assert.Equal(1, game.User.ShopData!.ProgressUnlock);
        Assert.Equal(screwsLeft.ToString(), game.Home()!.txtNumScrew!.Content);
    }
}
