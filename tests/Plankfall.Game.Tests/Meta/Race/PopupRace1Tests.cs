/*
 * Checks the race popup on a game with only the foundation loaded: what it shows on opening, how a
 * started search runs out, and what showing it again does to a running search. The tests open it
 * through the engine's UIManager and then move game time forward by hand, so waits and animations
 * progress only inside Step and RunSeconds. xUnit creates the class anew for each test, so no test
 * inherits a popup or a search from another.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Race;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Meta.Race;

public sealed class PopupRace1Tests : IDisposable
{
    private const float Delta = 0.02f;
    private readonly GameHost _game = new GameHost().WithFoundation();

    public void Dispose() => _game.Dispose();

    private PopupRace1 Open()
    {
        var host = UIManager.InstanceIn(_game.Engine)!;
        host.ShowPopupRace1();
        // Half a second lets the opening finish; the search test loops only while Phase is Open,
        // so an earlier return would end that loop at once.
        _game.Host.RunSeconds(0.5f, Delta);
        return Assert.IsType<PopupRace1>(host.popupRace1);
    }

    [Fact]
    public void ShowsTheRacePrizesAndTheRaceButton()
    {
        var popup = Open();
        var prizes = GameReference.Instance.raceSO!.listReward;

        Assert.True(popup.btnRace!.ActiveSelf);
        Assert.False(popup.txtSearching!.GameObject.ActiveSelf);
        Assert.Equal(prizes.Count, popup.listReward.Count(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void SearchIgnoresCloseAndEndsByItselfAfterSixteenSteps()
    {
        var popup = Open();

        popup.OnClickRace();
        Assert.False(popup.btnRace!.ActiveSelf);
        var texts = new List<string> { popup.txtSearching!.Content };
        var elapsed = 0f;
        while (popup.Phase == PopupPhase.Open && elapsed < 10f)
        {
            // Close is pressed on every frame of the search. If one press were honoured, the loop
            // would stop early and elapsed would fall below 3.2 s.
            popup.OnClickClose();
            _game.Host.Step(Delta);
            elapsed += Delta;
            if (texts[^1] != popup.txtSearching.Content)
            {
                texts.Add(popup.txtSearching.Content);
            }
        }

        // Sixteen waits of 0.2 s, each ending on a whole frame.
        Assert.InRange(elapsed, 3.2f, 3.2f + (16 * Delta) + 0.001f);
        // A text is stored only when it differs from the last one, so the text read right after
        // the press plus fifteen changes makes 16.
        Assert.Equal(16, texts.Count);
        // The bare word appears once; after three dots the cycle returns to one dot, not to none.
        Assert.Equal(["Searching", "Searching.", "Searching..", "Searching...", "Searching."], texts.Take(5));
        _game.Host.RunSeconds(0.5f, Delta);
        Assert.False(popup.IsOpen);

        var again = Open();
        Assert.False(again.IsSearching);
        Assert.True(again.btnRace!.ActiveSelf);
        again.OnClickClose();
        _game.Host.RunSeconds(0.5f, Delta);
        Assert.False(again.IsOpen);
    }

    [Fact]
    public void ShowingItAgainDuringASearchStartsOverAndTheOldSearchClosesNothing()
    {
        var popup = Open();
        popup.OnClickRace();
        _game.Host.RunSeconds(1f, Delta);

        UIManager.InstanceIn(_game.Engine)!.ShowPopupRace1();
        Assert.False(popup.IsSearching);
        // Four seconds outlast a whole search of about 3.2 to 3.5 s, so an old search still
        // running would have closed the popup by now.
        _game.Host.RunSeconds(4f, Delta);

        Assert.Equal(PopupPhase.Open, popup.Phase);
        Assert.True(popup.btnRace!.ActiveSelf);
    }
}
