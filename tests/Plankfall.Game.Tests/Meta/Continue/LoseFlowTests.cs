using Plankfall.Game.Foundation;
using Plankfall.Game.Meta;
using Plankfall.Game.Meta.Continue;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.Gameplay;

namespace Plankfall.Game.Tests.Meta.Continue;

/// <summary>A part whose clock runs out on a real board opens the continue popup; an earned ad plays on with 60 s.</summary>
public sealed class LoseFlowTests
{
    [Fact]
    public void LostClockOpensTheContinuePopupAndAnEarnedAdPlaysOnWithSixtySeconds()
    {
        var json = """{ "holes": [ { "x": 0, "y": 3.5 }, { "x": 2, "y": 3.5 } ], "screws": [ { "hole": 0 } ], "planks": [ { "kind": "Plank", "x": 0, "y": 3.5, "holes": [ { "x": 0, "y": 0 } ] } ] }""";
        using var board = new BoardHost(json);
        var answers = new List<Action<bool>>();
        AdCalls.Of(board.Engine).Rewarded = answers.Add;
        var host = UIManager.InstanceIn(board.Engine)!;

        // A tap beside the board, clear of the power-item bar (an empty item there opens its offer).
        board.TapWorld(-3f, 0f);
        Assert.True(board.Host.RunUntil(() => host.popupContinue is { IsOpen: true }, 60 * 95));
        var popup = Assert.IsType<PopupContinue>(host.popupContinue);
        Assert.Equal(GamePlayConfig.GameplayState.SHOW_POPUP, board.Controller.GameplayState);
        Assert.Equal(0, board.Controller.RemainingSeconds);

        board.Run(1f);
        popup.OnClickContinue();
        answers.Single()(true);
        board.Run(3f);

        Assert.False(popup.IsOpen);
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, board.Controller.GameplayState);
        Assert.InRange(board.Controller.RemainingSeconds, GamePlayConfig.TIME_CONTINUE_LEVEL - 3, GamePlayConfig.TIME_CONTINUE_LEVEL - 2);
        Assert.Equal(GamePlayConfig.LevelState.MINI, board.Controller.LevelState);
    }
}
