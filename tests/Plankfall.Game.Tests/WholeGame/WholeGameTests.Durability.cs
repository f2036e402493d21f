/*
 * Plays two journeys from the boot scene through a WholeGameSession: a refused consent form, and a
 * restart after a kill with a damaged cosmetics file. Both wait with RunUntil for a state to come
 * up, then assert on live services, loaded player data or the files on disk.
 */
using Plankfall.Engine.Persistence;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell;

namespace Plankfall.Game.Tests.WholeGame;

/// <summary>Journeys of a player whose machine misbehaves, and of a player who declines consent.</summary>
public sealed partial class WholeGameTests
{
    [Fact]
    public void A_player_who_declines_consent_is_not_tracked_before_answering_and_attribution_is_told_no()
    {
        using var game = new WholeGameSession();
        game.Engine.Scenes.LoadSceneAsync(SceneCatalog.Boot);
        Assert.True(game.RunUntil(() => game.Ads.Consent.IsFormShowing, 1200));
        // Gives attribution three seconds to start by itself while the form is still unanswered.
        game.RunSeconds(3f);
        Assert.False(game.Ads.Attribution.IsStarted);

        game.TapCanvas(ConsentFormOverlay.DoNotConsentButtonBounds.Center);

        // A refusal does not hold attribution back: it starts after the answer and carries
        // HasUserConsent as false.
        Assert.True(game.RunUntil(() => game.Ads.Attribution.IsStarted, 600));
        Assert.False(game.Ads.Attribution.HasUserConsent);
        Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null, 60 * 45), "the game never reached the board");
    }

    [Fact]
    public void A_won_part_and_the_players_items_survive_a_kill_and_a_damaged_cosmetics_file()
    {
        using var game = new WholeGameSession().Boot();
        Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null, 600));
        game.User.ShopData!.UnlockItem(RewardType.BOARD, 6);
        game.PlayCurrentPartToWin();
        game.Step(5); // the frame's preference write
        var level = game.User.CurrentLevel;

        // Killed, and the cosmetics file damaged by one member of an unknown kind.
        var shopPath = Path.Combine(game.DataDirectory, SaveName.ShopDataSaveName);
        // Replace changes nothing when this exact text is absent, so a change in how the file is
        // written would surface at the CorruptFile.Suffix assertion below.
        File.WriteAllText(shopPath, File.ReadAllText(shopPath).Replace("\"dicNewReward\":{", "\"dicNewReward\":{\"HAT\":[1],", StringComparison.Ordinal));
        game.Killed();
        game.Engine.Scenes.LoadSceneAsync(SceneCatalog.Boot);
        // PowerData is the sign that loading is done; the assertions on game.User need it.
        Assert.True(game.RunUntil(() => UserData.InstanceIn(game.Engine)?.PowerData is not null, 1200), "the player data never came up");

        Assert.Equal(level, game.User.CurrentLevel);
        Assert.True(game.User.ShopData!.CheckItemUnlocked(RewardType.BOARD, 6));
        Assert.True(File.Exists(shopPath + CorruptFile.Suffix));
        Assert.DoesNotContain("HAT", File.ReadAllText(shopPath), StringComparison.Ordinal); // repaired in place
    }
}
