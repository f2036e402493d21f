/*
 * Drives ShopData through unlocking, new marks, the accumulated reward pick and item use, each
 * time from a first-run record made by NewPlayer. Counter tallies the shop button notifications,
 * and FakeViews stands for what a scene would show by logging the calls it gets. ShopData is
 * reached through UserData, so the host has to stay alive for the whole test.
 */
using Plankfall.Engine.Objects;
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Foundation;

public sealed class ShopDataTests
{
    /// <summary>
    /// One component plays both views and the scene source, so all calls land in a single ordered
    /// list. ShopData is never handed a reference to it; adding it to an object in the engine is
    /// enough.
    /// </summary>
    private sealed class FakeViews : Component, IBackgroundView, ICosmeticView, ISceneUseSource
    {
        public List<string> Calls { get; } = [];

        public SceneName IndexSceneUse { get; set; }

        public void LoadBackground() => Calls.Add("LoadBackground");

        public void ShowHideFxBg(bool isShow) => Calls.Add($"Fx {isShow}");

        public void RefreshCosmetic(RewardType kind) => Calls.Add($"Refresh {kind}");
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, hence the using var _ in the tests.
    /// </summary>
    private static (GameHost Game, ShopData Shop) NewPlayer()
    {
        var game = new GameHost().WithFoundation();
        UserData.Instance.Init();
        return (game, UserData.Instance.ShopData!);
    }

    [Fact]
    public void Unlocking_marks_new_and_clearing_the_mark_leaves_minus_one()
    {
        var (game, shop) = NewPlayer();
        using var _ = game;
        // Created before the unlock so that both notifications are counted, one for the unlock and
        // one for clearing the mark.
        using var noti = new Counter<UpdateNotiButtonShop>(game.Engine);

        shop.UnlockItem(RewardType.SCREW, 5);
        Assert.True(shop.IsNewReward());
        shop.RemoveNewReward(RewardType.SCREW, 5);

        // Clearing the last mark leaves -1 in the list, not an empty list, so a check for new
        // items must look at the values and not at the count.
        Assert.Equal([-1], shop.dicNewReward[RewardType.SCREW]);
        Assert.False(shop.CheckItemNew(RewardType.SCREW, 5));
        Assert.False(shop.IsNewReward());
        Assert.Equal([0, 11, 5], shop.dicUnlockReward[RewardType.SCREW]);
        Assert.Equal(2, noti.Count);
    }

    [Fact]
    public void Unlocking_an_owned_item_changes_nothing_and_clearing_an_unmarked_one_still_notifies()
    {
        var (game, shop) = NewPlayer();
        using var _ = game;
        using var noti = new Counter<UpdateNotiButtonShop>(game.Engine);

        // Board 10 belongs to the first-run items, so it is already owned here.
        shop.UnlockItem(RewardType.BOARD, 10);
        Assert.Equal(0, noti.Count);
        Assert.Empty(shop.dicNewReward[RewardType.BOARD]);

        shop.RemoveNewReward(RewardType.BOARD, 4);
        Assert.Equal(1, noti.Count);
    }

    [Fact]
    public void A_new_mascot_counts_only_while_mascots_are_offered()
    {
        var (game, shop) = NewPlayer();
        using var _ = game;
        shop.UnlockItem(RewardType.MASCOT, 3);

        // The mark stays the same in both checks; only this flag changes the answer.
        UserData.Instance.IsShowMascotAndCollect = false;
        Assert.False(shop.IsNewReward());
        UserData.Instance.IsShowMascotAndCollect = true;
        Assert.True(shop.IsNewReward());
    }

    [Fact]
    public void The_accumulated_pick_skips_owned_and_daily_items_and_kinds_with_none_left()
    {
        var (game, shop) = NewPlayer();
        using var _ = game;
        var user = UserData.Instance;
        // Leaves level 1, where the pick is fixed and not random.
        user.CurrentLevel = 2;
        user.IsShowMascotAndCollect = true;
        var reference = GameReference.Instance;
        for (var i = 0; i < reference.GetListFrameItem(RewardType.SCREW).Length; i++)
        {
            if (i != reference.GetIndexRewardDaily(RewardType.SCREW))
            {
                shop.UnlockItem(RewardType.SCREW, i); // only the daily screw is left: the kind is no candidate
            }
        }

        // The pick is random, so one draw could miss a wrong candidate by luck; 200 draws make
        // that very unlikely.
        for (var draw = 0; draw < 200; draw++)
        {
            shop.RandomAccumulateReward();
            Assert.NotEqual(RewardType.SCREW, shop.AccumulateRewardType);
            Assert.False(shop.CheckItemUnlocked(shop.AccumulateRewardType, shop.AccumulateRewardIndex));
            Assert.NotEqual(reference.GetIndexRewardDaily(shop.AccumulateRewardType), shop.AccumulateRewardIndex);
            // Each pick asks for 5 levels and starts the progress again at 0.
            Assert.Equal((5, 0), (shop.NumLevelUnlockAccumulateReward, shop.ProgressUnlock));
        }
    }

    [Fact]
    public void With_everything_owned_the_pick_ends_and_keeps_the_other_fields()
    {
        var (game, shop) = NewPlayer();
        using var _ = game;
        UserData.Instance.CurrentLevel = 9;
        // A value other than 0, so the check below can tell kept progress from reset progress.
        shop.ProgressUnlock = 2;
        for (var k = 0; k < 4; k++)
        {
            shop.CheatUnlockAllItem(k);
        }

        shop.RandomAccumulateReward();

        // Index -1 means nothing is left to win. BACKGROUND and 3 are the first-run values, and 2
        // is the progress set above.
        Assert.Equal((RewardType.BACKGROUND, -1, 3, 2), (shop.AccumulateRewardType, shop.AccumulateRewardIndex, shop.NumLevelUnlockAccumulateReward, shop.ProgressUnlock));
        Assert.True(shop.CheckUnlockAllItemByType(RewardType.SCREW));
    }

    [Fact]
    public void At_level_one_the_pick_is_background_three_even_when_owned()
    {
        var (game, shop) = NewPlayer();
        using var _ = game;
        shop.UnlockItem(RewardType.BACKGROUND, 3);

        shop.RandomAccumulateReward();

        Assert.Equal((RewardType.BACKGROUND, 3, 3), (shop.AccumulateRewardType, shop.AccumulateRewardIndex, shop.NumLevelUnlockAccumulateReward));
    }

    /// <summary>
    /// A mascot refreshes only at HOME, a screw in GAMEPLAY, and a background loads in both. An
    /// empty expectation means that no view was called at all.
    /// </summary>
    [Theory]
    [InlineData(RewardType.MASCOT, SceneName.HOME, "Refresh MASCOT")]
    [InlineData(RewardType.MASCOT, SceneName.GAMEPLAY, "")]
    [InlineData(RewardType.SCREW, SceneName.GAMEPLAY, "Refresh SCREW")]
    [InlineData(RewardType.BOARD, SceneName.HOME, "")]
    [InlineData(RewardType.BACKGROUND, SceneName.HOME, "LoadBackground")]
    [InlineData(RewardType.BACKGROUND, SceneName.GAMEPLAY, "LoadBackground")]
    public void Using_an_item_records_it_and_reskins_what_the_scene_shows(RewardType kind, SceneName scene, string expected)
    {
        var (game, shop) = NewPlayer();
        using var _ = game;
        var views = game.Engine.CreateObject("Views").AddComponent<FakeViews>();
        views.IndexSceneUse = scene;
        // Unlocking also marks the item as new, so the later CheckItemNewInTab shows that using it
        // clears the mark.
        shop.UnlockItem(kind, 2);

        shop.UseItem(kind, 2);

        Assert.Equal(2, shop.ListItemUsed[(int)kind]);
        Assert.True(shop.CheckItemUsed(kind, 2));
        Assert.False(shop.CheckItemNewInTab(kind));
        Assert.Equal(expected, string.Join(",", views.Calls));
    }
}
