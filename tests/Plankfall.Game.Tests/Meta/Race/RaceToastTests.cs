using Plankfall.Game.Meta.Home;
using Plankfall.Game.Tests.WholeGame;

namespace Plankfall.Game.Tests.Meta.Race;

public sealed class RaceToastTests
{
    [Fact]
    public void TwoPressesOneAndAHalfSecondsApartKeepTheRaceToastUpForThreeAndAHalfSeconds()
    {
        using var game = new WholeGameSession().Boot();
        game.GoHomeAsANewPlayer();
        var home = game.Engine.Scenes.FindFirstObjectOfType<HomeUIController>()!;
        var toast = home.barToastRace!;
        Assert.False(toast.ActiveSelf);

        home.OnClickRace();
        game.RunSeconds(1.5f);
        Assert.True(toast.ActiveSelf);
        home.OnClickRace();

        game.RunSeconds(1.9f);
        Assert.True(toast.ActiveSelf);
        game.RunSeconds(0.2f);
        Assert.False(toast.ActiveSelf);
    }
}
