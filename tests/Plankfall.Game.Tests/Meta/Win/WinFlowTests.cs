/*
 * Plays one hard part on a board from the winning tap to the next level's load. The tap opens the
 * popup, the claim asks for a rewarded ad whose answer the test holds back, and answering true
 * pays, closes the popup and starts the load. That load is seen through PartLoadFailed, so one
 * failed load is the expected sign that it was tried once.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta;
using Plankfall.Game.Meta.Win;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.Gameplay;

namespace Plankfall.Game.Tests.Meta.Win;

/// <summary>A won hard part on a real board ends in the win popup, whose Claim pays and loads the next level's mini part.</summary>
public sealed class WinFlowTests
{
    [Fact]
    public void WonHardPartOpensTheWinPopupAndClaimLoadsTheNextLevelOnce()
    {
        var json = """{ "holes": [ { "x": 0, "y": 3.5 } ], "planks": [ { "kind": "Plank", "x": 0, "y": 0, "holes": [] } ] }""";
        using var board = new BoardHost(json, GamePlayConfig.LevelState.HARD);
        var answers = new List<Action<bool>>();
        // Keeps the ad callback instead of answering it, so Single() below also fails if the claim
        // asks twice or not at all.
        AdCalls.Of(board.Engine).Rewarded = answers.Add;
        var loads = new List<string>();
        board.Controller.PartLoadFailed += loads.Add;
        var user = UserData.InstanceIn(board.Engine)!;
        var host = UIManager.InstanceIn(board.Engine)!;

        board.TapWorld(3f, -4f);
        Assert.True(board.Host.RunUntil(() => host.popupWin is { IsOpen: true }, 60 * 10));
        var popup = Assert.IsType<PopupWin>(host.popupWin);
        Assert.Equal(GamePlayConfig.GameplayState.SHOW_POPUP, board.Controller.GameplayState);
        board.Run(0.5f);
        var screws = user.NumScrew;

        popup.OnClickClaimReward();
        // Read before the ad is answered, so the expected sum is taken ahead of the payout.
        var expected = popup.NumScrewGot;
        answers.Single()(true);
        board.Run(2f);

        Assert.Equal(screws + expected, user.NumScrew);
        Assert.False(popup.IsOpen);
        Assert.Equal(["Levels/901-0"], loads);
        Assert.Equal(GamePlayConfig.LevelState.MINI, board.Controller.LevelState);
    }
}
