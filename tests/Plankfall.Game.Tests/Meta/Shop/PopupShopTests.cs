/*
 * Drives the cosmetics shop popup through its tabs, random and ad unlocks, and item taps, then
 * checks the result in the player's ShopData as well as in the cells on screen. Tests set the
 * mascot feature, prices and ownership on the stage first, because the popup picks its opening tab
 * and fills its cells from them. Unlocks play an animation that blocks input, so three seconds are
 * run before their outcome is read. The last tests cover a mascot view outside the shop and the
 * ordering helper by itself.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Shop;

namespace Plankfall.Game.Tests.Meta.Shop;

public sealed class PopupShopTests : IDisposable
{
    private readonly ShopStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private ShopData Shop => _stage.User.ShopData!;

    private PopupShop Open()
    {
        _stage.Host.ShowPopupShop();
        _stage.Seconds(0.5f);
        return Assert.IsType<PopupShop>(_stage.Host.popupShop);
    }

    /// <summary>
    /// Counts active cells instead of the list's length, since surplus cells stay in the list,
    /// hidden, after a switch to a smaller kind.
    /// </summary>
    private static int Shown(PopupShop popup) => popup.ListItemShop.Count(c => c.GameObject.ActiveSelf);

    [Theory]
    [InlineData(true, RewardType.MASCOT)]
    [InlineData(false, RewardType.SCREW)]
    public void TheMascotTabIsThereOnlyWithTheMascotFeature(bool mascots, RewardType opensOn)
    {
        // Has to be set before opening, as it decides which tab the shop starts on.
        _stage.User.IsShowMascotAndCollect = mascots;

        var popup = Open();

        Assert.Equal(opensOn, popup.RewardTypeChoose);
        Assert.Equal(mascots, popup.tabShop!.listTab[0]!.GameObject.ActiveSelf);
        Assert.Equal(opensOn == RewardType.MASCOT ? "mascot" : "screw", popup.txtTitle!.Term);
    }

    /// <summary>
    /// The kinds hold 14 screws, 8 mascots and 12 boards. Going 14, 8, 12 makes the popup hide
    /// cells and then bring some back, while the list stays at 14 because cells are reused.
    /// </summary>
    [Fact]
    public void SwitchingToAKindWithFewerItemsHidesTheSurplusCells()
    {
        _stage.User.IsShowMascotAndCollect = false;
        var popup = Open();
        Assert.Equal(14, Shown(popup));

        popup.tabShop!.OnClickTab((int)RewardType.MASCOT);
        Assert.Equal(8, Shown(popup));
        popup.tabShop.OnClickTab((int)RewardType.BOARD);

        Assert.Equal(12, Shown(popup));
        Assert.Equal(14, popup.ListItemShop.Count);
        // The first twelve cells must cover board items 0 to 11 once each. Both sides are sorted
        // because the shop's display order may differ from item order.
        Assert.Equal(Enumerable.Range(0, 12).Order(), popup.ListItemShop.Take(12).Select(c => c.IndexItem).Order());
    }

    [Fact]
    public void ARandomUnlockForItsPriceMarksTheItemNewLeavesTheEquippedOneAndReleasesInput()
    {
        _stage.Remote("gold_unlock_item_cosmetic", 200);
        // Exactly the price, so the unlock must be allowed at equality and leave zero.
        _stage.User.NumScrew = 200f;
        _stage.User.IsShowMascotAndCollect = false;
        var popup = Open();
        // Copied into a list of its own so that the comparison after the unlock still has the
        // earlier state, even if the shop adds to the collection it handed out.
        var owned = Shop.GetListItemUnlock(RewardType.SCREW).ToList();
        var inUse = Shop.ListItemUsed[(int)RewardType.SCREW];

        popup.OnClickRandom();
        popup.OnClickRandom();
        // Input is blocked from the press on, and must be released once the animation has ended.
        Assert.True(_stage.Host.blockUI.ActiveSelf);
        _stage.Seconds(3f);

        // Except leaves the items gained since the snapshot; Single fails if the second press
        // unlocked another.
        var won = Assert.Single(Shop.GetListItemUnlock(RewardType.SCREW).Except(owned));
        Assert.Equal(0f, _stage.User.NumScrew);
        Assert.True(Shop.CheckItemNew(RewardType.SCREW, won));
        Assert.Equal(inUse, Shop.ListItemUsed[(int)RewardType.SCREW]);
        Assert.True(Shop.IsNewReward());
        Assert.True(popup.tabShop!.listNotiTab[(int)RewardType.SCREW]!.ActiveSelf);
        Assert.False(_stage.Host.blockUI.ActiveSelf);
        Assert.DoesNotContain(won, popup.ListIndexRewardRemain);
        var cell = popup.ListItemShop.Single(c => c.IndexItem == won);
        Assert.True(cell.IsUnlock && cell.IsNew && !cell.imgLock!.GameObject.ActiveSelf);
        Assert.Single(_stage.Events, e => e == "ev_cosmetics_gold_unlock");
    }

    [Theory]
    [InlineData(199f)]
    [InlineData(0f)]
    public void ScrewsShortForTheRandomUnlockChangeNothing(float screws)
    {
        _stage.Remote("gold_unlock_item_cosmetic", 200);
        _stage.User.NumScrew = screws;
        var popup = Open();
        // The mascot flag is left as the stage has it, so the kind is taken from the popup instead
        // of being assumed.
        var owned = Shop.GetListItemUnlock(popup.RewardTypeChoose).Count;

        popup.OnClickRandom();
        _stage.Seconds(3f);

        Assert.Equal(screws, _stage.User.NumScrew);
        Assert.Equal(owned, Shop.GetListItemUnlock(popup.RewardTypeChoose).Count);
    }

    [Fact]
    public void TheRandomUnlockSkipsTheDailyAndAccumulatedItemsAndHidesItsButtonsWhenNoneIsLeft()
    {
        _stage.User.IsShowMascotAndCollect = false;
        var popup = Open();
        popup.tabShop!.OnClickTab((int)RewardType.BOARD);
        var daily = Plankfall.Game.Foundation.GameReference.InstanceIn(_stage.Engine)!.GetIndexRewardDaily(RewardType.BOARD);
        Shop.AccumulateRewardType = RewardType.BOARD;
        // Keeps the two reserved items distinct. If the daily item is 5, the accumulated one
        // becomes 6 and the loop unlocks 0 to 4 and 7 to 11, so what is still locked is exactly
        // what a random unlock may not give.
        Shop.AccumulateRewardIndex = daily == 5 ? 6 : 5;
        for (var i = 0; i < 12; i++)
        {
            if (i != daily && i != Shop.AccumulateRewardIndex)
            {
                Shop.UnlockItem(RewardType.BOARD, i);
            }
        }

        // The unlocks above went straight to the shop data with the tab already drawn, so the
        // popup is told to work out its remaining items and buttons again.
        popup.UpdateStateButtonUnlockItem();

        Assert.Empty(popup.ListIndexRewardRemain);
        Assert.False(popup.btnRandom!.ActiveSelf);
        Assert.False(popup.btnUnlockAds!.ActiveSelf);
        var grid = (Plankfall.Engine.UI.RectTransform)popup.scrItems!.Transform;
        // With both buttons gone, the item grid takes over their room, in size and in position.
        Assert.Equal(PopupShop.GridWithoutButtons, (grid.SizeDelta, grid.AnchoredPosition));
    }

    [Fact]
    public void TappingAnOwnedNewItemEquipsItAndClearsItsMarkWhileALockedOneOnlyFails()
    {
        _stage.User.IsShowMascotAndCollect = false;
        // Done before opening so that the cell is built as owned.
        Shop.UnlockItem(RewardType.SCREW, 5);
        var popup = Open();
        var cell = popup.ListItemShop.Single(c => c.IndexItem == 5);
        var locked = popup.ListItemShop.First(c => !c.IsUnlock);

        // The locked cell goes first: had it equipped anything, the item in use would no longer be
        // 0.
        locked.OnClickItem();
        Assert.Equal(0, Shop.ListItemUsed[(int)RewardType.SCREW]);
        cell.OnClickItem();

        Assert.Equal(5, Shop.ListItemUsed[(int)RewardType.SCREW]);
        Assert.False(Shop.CheckItemNew(RewardType.SCREW, 5));
        Assert.True(popup.ListItemShop.Single(c => c.IndexItem == 5).imgUse!.ActiveSelf);
        Assert.False(Shop.IsNewReward());
    }

    [Fact]
    public void AnAdUnlockPaysOutOnceAndNothingWhenNotEarned()
    {
        var popup = Open();
        var kind = popup.RewardTypeChoose;
        var owned = Shop.GetListItemUnlock(kind).Count;

        popup.OnClickUnlockAds();
        popup.OnClickUnlockAds();
        // Three presses, one request: the pending ad holds off a second ad and the random unlock
        // alike. Single below fails otherwise.
        popup.OnClickRandom();
        _stage.Ads.Single()(false);
        Assert.Equal(owned, Shop.GetListItemUnlock(kind).Count);

        popup.OnClickUnlockAds();
        // Answered requests stay in the list, so the new one is at index 1. That it exists shows
        // that a failed ad frees the popup for another try; answering it twice must still unlock
        // one item.
        _stage.Ads[1](true);
        _stage.Ads[1](true);
        _stage.Seconds(3f);

        Assert.Equal(owned + 1, Shop.GetListItemUnlock(kind).Count);
        Assert.Single(_stage.Events, e => e == "ev_cosmetics_ads_unlock");
    }

    [Fact]
    public void AnOrderThatIsNotAPermutationStillGivesEveryItemOneCellAndTheUnlockItsAnimation()
    {
        var config = Plankfall.Game.Foundation.GameReference.InstanceIn(_stage.Engine)!.shopSO!.listShopConfig[(int)RewardType.SCREW];
        // A repeated 3 and the out-of-range 99 and -1, put in before the shop opens and reads its
        // order. Just 0 and 3 are usable, and the other twelve screws must still get a cell each.
        config.listIndex = [0, 3, 3, 99, -1];
        _stage.User.IsShowMascotAndCollect = false;
        _stage.User.NumScrew = 5000f;
        var popup = Open();

        Assert.Equal(Enumerable.Range(0, 14), popup.ListItemShop.Where(c => c.GameObject.ActiveSelf).Select(c => c.IndexItem).Order());
        Assert.True(_stage.Engine.Log.Contains("not a permutation", LogLevel.Warning));
        popup.OnClickRandom();
        _stage.Seconds(3f);

        Assert.False(_stage.Host.blockUI.ActiveSelf);
        // The draw has to reach its end even with a repaired order, or the shop would stay busy
        // and the screen blocked.
        Assert.False(popup.IsBusy);
    }

    [Fact]
    public void AMascotPutInUseAtHomeShowsAtOnce()
    {
        _stage.Owner.IndexSceneUse = SceneName.HOME;
        var canvas = Plankfall.Engine.UI.UIFactory.CreateCanvas(_stage.Engine, "Home");
        var mascot = Plankfall.Game.Shell.Skeletons.MascotView.Create(canvas.Transform, System.Numerics.Vector2.Zero, Plankfall.Game.Shell.Skeletons.MascotPose.HOME);
        mascot.GameObject.SetActive(true);
        // Gives the mascot view a few frames to start before the item changes.
        _stage.Seconds(0.1f);

        Shop.UnlockItem(RewardType.MASCOT, 3);
        Shop.UseItem(RewardType.MASCOT, 3);

        // No frame is run after UseItem, so the skin has to change within that call and not at a
        // later update.
        Assert.Equal(Plankfall.Game.Shell.Skeletons.MascotController.SkinName(Plankfall.Game.Shell.Skeletons.MascotPose.HOME, 3), mascot.skeMascotAnim!.AnimationState.Skin);
    }

    /// <summary>
    /// Valid entries keep their order and missing items follow in ascending order: with three
    /// items, 0, 0, 5 keeps the first 0, drops the repeat and the 5, then adds 1 and 2. The last
    /// row comes out as 1, 0, 2 and still counts as repaired, because an entry was dropped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 3, new[] { 0, 1, 2 }, false)]
    [InlineData(new[] { 2, 0, 1 }, 3, new[] { 2, 0, 1 }, false)]
    [InlineData(new[] { 0, 0, 5 }, 3, new[] { 0, 1, 2 }, true)]
    [InlineData(new int[0], 2, new[] { 0, 1 }, true)]
    [InlineData(new[] { 1, 0, 2, 3 }, 3, new[] { 1, 0, 2 }, true)]
    public void TheShopOrderKeepsWhatIsValidAndCompletesTheRest(int[] configured, int count, int[] expected, bool repaired)
    {
        Assert.Equal(expected, ShopOrder.Of(configured, count, out var wasRepaired));
        Assert.Equal(repaired, wasRepaired);
    }
}
