/*
 * Follows the race toast in a whole booted game, from the home screen's race button through the
 * teaser popup to the toast hiding again. The toast must wait until the teaser is closed, and a
 * second show while it is up must extend it.
 */
using Plankfall.Game.Meta.Home;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.WholeGame;

namespace Plankfall.Game.Tests.Meta.Race;

public sealed class RaceToastTests
{
    [Fact]
    public void TheRaceToastComesAfterTheTeaserAndTwoShowsOneAndAHalfSecondsApartKeepItUpForThreeAndAHalfSeconds()
    {
        using var game = new WholeGameSession().Boot();
        game.GoHomeAsANewPlayer();
        var home = game.Engine.Scenes.FindFirstObjectOfType<HomeUIController>()!;
        var toast = home.barToastRace!;
        Assert.False(toast.ActiveSelf);

        home.OnClickRace();
        game.RunSeconds(0.6f);
        var teaser = UIManager.InstanceIn(game.Engine)!.popupRace1!;
        Assert.True(teaser.IsOpen);
        Assert.False(toast.ActiveSelf, "the toast showed under the teaser's dimmer");
        teaser.OnClickClose();
        Assert.True(game.RunUntil(() => toast.ActiveSelf, 120), "closing the teaser left no toast");

        game.RunSeconds(1.5f);
        Assert.True(toast.ActiveSelf);
        home.ShowToastRace();

        // The second show comes 1.5 s after the first and gives a fresh 2 s: at 1.9 s the toast is
        // still up, at 2.1 s it is gone.
        game.RunSeconds(1.9f);
        Assert.True(toast.ActiveSelf);
        game.RunSeconds(0.2f);
        Assert.False(toast.ActiveSelf);
    }
}
