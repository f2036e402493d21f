using Plankfall.Game.Foundation;
using Plankfall.Game.Shell;

namespace Plankfall.Game.Tests.WholeGame;

/// <summary>
/// Journeys through the whole game, each from a fresh boot at build index 0, driven by pointer input only. Each area
/// of the game adds its journeys in a file of its own.
/// </summary>
public sealed partial class WholeGameTests
{
    [Fact]
    public void A_new_player_consents_and_wins_the_first_part_by_tapping_the_board()
    {
        using var game = new WholeGameSession().Boot();

        Assert.Equal(Plankfall.Game.Ads.Services.Consent.ConsentAnswer.Granted, game.Ads.Consent.Answer);
        Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null, 600), $"no level on the board (scene {game.ActiveSceneIndex})");
        Assert.Equal(1, game.User.CurrentLevel);

        game.PlayCurrentPartToWin();

        Assert.Equal(GamePlayConfig.GameplayState.WIN, game.Gameplay!.GameplayState);
    }
}
