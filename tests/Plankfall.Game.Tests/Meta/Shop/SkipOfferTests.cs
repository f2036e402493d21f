using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.UsePower;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.Gameplay;

namespace Plankfall.Game.Tests.Meta.Shop;

/// <summary>The skip offer on a real board: its description counts the screws left, plus the collectible it would give.</summary>
public sealed class SkipOfferTests
{
    private const string ThreeScrews = """{ "holes": [ { "x": -2, "y": 3.5 }, { "x": 0, "y": 3.5 }, { "x": 2, "y": 3.5 }, { "x": 0, "y": 0 } ], "screws": [ { "hole": 0 }, { "hole": 1 }, { "hole": 2 } ], "planks": [ { "kind": "Plank", "x": 0, "y": 3.5, "holes": [ { "x": -2, "y": 0 }, { "x": 0, "y": 0 }, { "x": 2, "y": 0 } ] } ] }""";

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheSkipDescriptionCarriesTheScrewsLeftAndTheCollectibleLine(int level, bool collectible)
    {
        using var board = new BoardHost(ThreeScrews, GamePlayConfig.LevelState.HARD, level, engine =>
        {
            UserData.InstanceIn(engine)!.IsShowMascotAndCollect = true;

            // A board on its own has no boot scene to place the reference tables; they are placed before the level loads.
            _ = GameReference.InstanceIn(engine);
        });
        board.Run(0.2f);

        // Loaded again now that the reference tables have made their schedule of collectible levels.
        board.Controller.LoadPart(GamePlayConfig.LevelState.HARD);
        board.Run(3f);
        Assert.Equal(collectible, board.Level.IsRewardCollectible());
        var host = UIManager.InstanceIn(board.Engine)!;
        host.ShowPopupUsePower(PowerItemType.SKIP, null);
        board.Run(0.5f);
        var popup = Assert.IsType<PopupUsePower>(host.popupUsePower);

        var text = popup.txtContentSkip!.Target!.Content;

        Assert.True(popup.txtContentSkip.GameObject.ActiveSelf);
        Assert.False(popup.txtContent!.GameObject.ActiveSelf);
        Assert.Contains("3 screws", text);
        Assert.Equal(collectible, text.EndsWith("\n\t+ a collectible", StringComparison.Ordinal));
    }
}
