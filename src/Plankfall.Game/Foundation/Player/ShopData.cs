/*
 * Keeps the player's cosmetics: what is owned, marked new and in use, and which item is being
 * earned by winning levels. UserData creates or loads the one record, calls Attach to bind the
 * engine and fill gaps, and on a first run then calls Init. Later changes go through UnlockItem,
 * UseItem and RemoveNewReward, which save by way of UserData and publish UpdateNotiButtonShop when
 * marks change. The item tables and the daily reward come from GameReference, the owned lists from
 * this record.
 */
using Plankfall.Engine.Core;

namespace Plankfall.Game.Foundation;

/// <summary>
/// The cosmetics record: per kind the unlocked items, the items still marked new (a cleared mark becomes −1), the
/// item in use, and the accumulated reward being earned. Saved whole as "ShopDataSaveName" after every change.
/// </summary>
public sealed class ShopData
{
    /// <summary>
    /// The kinds that must have a list in both maps; their number is also the least length of
    /// ListItemUsed.
    /// </summary>
    private static readonly RewardType[] s_kinds = [RewardType.MASCOT, RewardType.SCREW, RewardType.BOARD, RewardType.BACKGROUND];

    public Dictionary<RewardType, List<int>> dicUnlockReward = NewKindMap();
    public Dictionary<RewardType, List<int>> dicNewReward = NewKindMap();
    /// <summary>
    /// The slot is the numeric value of the kind, and the value in it is the item's index.
    /// </summary>
    public List<int> ListItemUsed = [0, 0, 0, 0];
    public RewardType AccumulateRewardType = RewardType.MASCOT;
    /// <summary>
    /// Becomes -1 when nothing is left to earn, so check it before using it as an index.
    /// </summary>
    public int AccumulateRewardIndex;
    public int NumLevelUnlockAccumulateReward;
    public int ProgressUnlock;

    private GameEngine? _engine;

    /// <summary>First run: the starting items, then the first accumulated reward.</summary>
    public void Init()
    {
        // Assigned directly rather than through UnlockItem, so starting items are not marked new.
        // This must come before the draw, which leaves out owned items.
        dicUnlockReward[RewardType.MASCOT] = [0];
        dicUnlockReward[RewardType.SCREW] = [0, 11];
        dicUnlockReward[RewardType.BOARD] = [0, 10];
        dicUnlockReward[RewardType.BACKGROUND] = [0, 10];
        RandomAccumulateReward();
    }

    /// <summary>
    /// Picks the next item to earn by winning levels: a kind chosen uniformly among those with an item left (neither
    /// owned nor the daily reward's), then one of its items. Level 1 always starts with background 3 after 3 wins.
    /// Not saved here.
    /// </summary>
    public void RandomAccumulateReward()
    {
        var engine = Engine;
        var reference = GameReference.InstanceIn(engine);
        var userData = UserData.InstanceIn(engine);
        var candidates = new List<(RewardType Kind, List<int> Items)>();
        // Mascots enter the draw only while they are offered. The loop below counts through the
        // enum, so it depends on the numeric order of the kinds.
        var first = userData?.IsShowMascotAndCollect == true ? RewardType.MASCOT : RewardType.SCREW;
        for (var kind = first; kind <= RewardType.BACKGROUND; kind++)
        {
            // Without a daily item this is -1, which equals no index, so nothing is held back.
            var daily = reference?.GetIndexRewardDaily(kind) ?? -1;
            var count = reference?.GetListFrameItem(kind).Length ?? 0;
            var items = new List<int>();
            for (var i = 0; i < count; i++)
            {
                if (i != daily && !CheckItemUnlocked(kind, i))
                {
                    items.Add(i);
                }
            }

            if (items.Count > 0)
            {
                candidates.Add((kind, items));
            }
        }

        if (candidates.Count == 0)
        {
            // The type, the win target and the progress keep their previous values here.
            AccumulateRewardIndex = -1;
            return;
        }

        // The kind is drawn first, so a kind with one item left is as likely as one with twenty.
        // Only kinds with items were added, so the second draw cannot face an empty list.
        var (pickedKind, pickedItems) = candidates[engine.Random.Range(0, candidates.Count)];
        AccumulateRewardType = pickedKind;
        AccumulateRewardIndex = pickedItems[engine.Random.Range(0, pickedItems.Count)];
        NumLevelUnlockAccumulateReward = 5;
        ProgressUnlock = 0;

        if (userData?.CurrentLevel == 1)
        {
            AccumulateRewardType = RewardType.BACKGROUND;
            AccumulateRewardIndex = 3;
            NumLevelUnlockAccumulateReward = 3;
        }
    }

    public bool CheckItemUnlocked(RewardType itemType, int itemIndex) =>
        dicUnlockReward.TryGetValue(itemType, out var list) && list.Contains(itemIndex);

    /// <summary>
    /// For a known kind this is the stored list itself, so adding to it would change ownership
    /// without a mark, a save or an event.
    /// </summary>
    public List<int> GetListItemUnlock(RewardType itemType) =>
        dicUnlockReward.TryGetValue(itemType, out var list) ? list : [];

    public void UnlockItem(RewardType itemType, int itemIndex)
    {
        if (!dicUnlockReward.TryGetValue(itemType, out var unlocked))
        {
            unlocked = [];
            dicUnlockReward[itemType] = unlocked;
        }

        // An item already owned ends here, so it is not marked new again and each index is added
        // once.
        if (unlocked.Contains(itemIndex))
        {
            return;
        }

        unlocked.Add(itemIndex);
        if (!dicNewReward.TryGetValue(itemType, out var marked))
        {
            marked = [];
            dicNewReward[itemType] = marked;
        }

        marked.Add(itemIndex);
        // Saved before the event goes out, so whoever handles it finds the change already stored.
        Save();
        Engine.Broker.Publish(new UpdateNotiButtonShop());
    }

    public void UseItem(RewardType itemType, int itemIndex)
    {
        var slot = (int)itemType;
        while (ListItemUsed.Count <= slot)
        {
            ListItemUsed.Add(0);
        }

        ListItemUsed[slot] = itemIndex;
        // Clearing the mark saves too, but returns early when the kind has no list; the save below
        // covers that case.
        RemoveNewReward(itemType, itemIndex);
        Save();

        var engine = Engine;
        var scene = SceneViews.CurrentScene(engine);
        // A mascot is redrawn at once only on the home scene, a screw or board only in gameplay; a
        // background is reloaded in any scene that has one.
        switch (itemType)
        {
            case RewardType.MASCOT when scene == SceneName.HOME:
            case RewardType.SCREW or RewardType.BOARD when scene == SceneName.GAMEPLAY:
                SceneViews.RefreshCosmetic(engine, itemType);
                break;
            case RewardType.BACKGROUND:
                SceneViews.Background(engine, "show the new background")?.LoadBackground();
                break;
        }
    }

    public void RemoveNewReward(RewardType itemType, int itemIndex)
    {
        if (!dicNewReward.TryGetValue(itemType, out var marked))
        {
            return;
        }

        var at = marked.IndexOf(itemIndex);
        if (at >= 0)
        {
            // Overwritten in place, so the other marks keep their positions: clearing 4 in [4, 7]
            // leaves [-1, 7].
            marked[at] = -1;
        }

        Save();
        Engine.Broker.Publish(new UpdateNotiButtonShop());
    }

    /// <summary>Some kind has an item still marked new; mascots count only while they are offered.</summary>
    public bool IsNewReward()
    {
        var showMascot = UserData.InstanceIn(Engine)?.IsShowMascotAndCollect == true;
        foreach (var (kind, marked) in dicNewReward)
        {
            // Cleared marks are -1 and fail the test.
            if ((kind != RewardType.MASCOT || showMascot) && marked.Any(i => i > 0))
            {
                return true;
            }
        }

        return false;
    }

    public bool CheckItemNew(RewardType itemType, int itemIndex) =>
        dicNewReward.TryGetValue(itemType, out var marked) && marked.Contains(itemIndex);

    public bool CheckItemNewInTab(RewardType itemType) =>
        dicNewReward.TryGetValue(itemType, out var marked) && marked.Any(i => i > 0);

    public bool CheckItemUsed(RewardType itemType, int itemIndex) =>
        (int)itemType < ListItemUsed.Count && ListItemUsed[(int)itemType] == itemIndex;

    /// <summary>
    /// Compares counts, not indexes, so it relies on the owned list holding no duplicates.
    /// </summary>
    public bool CheckUnlockAllItemByType(RewardType itemType) =>
        GetListItemUnlock(itemType).Count == (GameReference.InstanceIn(Engine)?.GetListFrameItem(itemType).Length ?? 0);

    /// <summary>Developer panel: unlocks every item of the k-th shop entry.</summary>
    public void CheatUnlockAllItem(int k)
    {
        if (GameReference.InstanceIn(Engine)?.shopSO?.listShopConfig is not { } configs || k < 0 || k >= configs.Count)
        {
            return;
        }

        var config = configs[k];
        for (var i = 0; i < config.listFrameItem.Length; i++)
        {
            // Each item not yet owned is saved and announced separately.
            UnlockItem(config.itemShopType, i);
        }
    }

    /// <summary>Ties the record to its engine and repairs what a damaged file left out: every kind keeps a list,
    /// and there is an item in use per kind.</summary>
    internal void Attach(GameEngine engine)
    {
        _engine = engine;
        dicUnlockReward = Complete(dicUnlockReward);
        dicNewReward = Complete(dicNewReward);
        ListItemUsed ??= [];
        // Missing slots fall back to item 0: a stored [2] becomes [2, 0, 0, 0].
        while (ListItemUsed.Count < s_kinds.Length)
        {
            ListItemUsed.Add(0);
        }
    }

    /// <summary>
    /// Builds new lists on each call, so the owned and new maps never share one.
    /// </summary>
    private static Dictionary<RewardType, List<int>> NewKindMap() => s_kinds.ToDictionary(k => k, _ => new List<int>());

    private static Dictionary<RewardType, List<int>> Complete(Dictionary<RewardType, List<int>>? map)
    {
        map ??= [];
        foreach (var kind in s_kinds)
        {
            // A kind stored with a null list is treated like a missing one; lists that exist are
            // kept as they are.
            if (!map.TryGetValue(kind, out var list) || list is null)
            {
                map[kind] = [];
            }
        }

        return map;
    }

    /// <summary>
    /// Falls back to the current engine until Attach has run.
    /// </summary>
    private GameEngine Engine => _engine ?? GameEngine.Current;

    private void Save() => UserData.InstanceIn(Engine)?.SaveShopData();
}
