using Plankfall.Game.Foundation;

namespace Plankfall.Game.Tests.WholeGame;

public sealed partial class WholeGameTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(57)]
    [InlineData(120)]
    public void A_player_saved_at_a_generated_level_wins_both_its_parts_by_tapping_the_board(int level)
    {
        using var game = new WholeGameSession();

        // The progress a save from earlier sessions holds; everything after it is taps.
        game.User.CurrentLevel = level;
        game.Boot();

        Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null, 600), $"no level on the board (scene {game.ActiveSceneIndex})");
        Assert.Equal($"Levels/{level}-0", game.Gameplay!.LevelPath);
        game.PlayCurrentPartToWin();

        Assert.True(game.RunUntil(() => game.Gameplay?.LevelPath == $"Levels/{level}-1" && game.Gameplay.LevelController is not null, 60 * 15),
            $"the hard part did not follow (on {game.Gameplay?.LevelPath}, popups {string.Join(", ", game.OpenPopups())})");

        // The hard part is announced, and a collectible on it previewed, before the board takes taps.
        game.RunSeconds(3f);
        Assert.True(game.RunUntil(() => game.Gameplay!.GameplayState == GamePlayConfig.GameplayState.PLAY && game.OpenPopups().Count == 0, 60 * 15),
            $"the hard part never became playable (popups {string.Join(", ", game.OpenPopups())})");
        game.PlayCurrentPartToWin();

        Assert.Equal(GamePlayConfig.GameplayState.WIN, game.Gameplay!.GameplayState);
        Assert.Equal(level + 1, game.User.CurrentLevel);
    }
}
