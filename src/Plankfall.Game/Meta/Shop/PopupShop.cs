/*
 * Runs the shop window, from filling the grid to playing out a random unlock. Init reads the price
 * and opens a tab; SpawnItemShop then fills reused cells for that kind and ends in
 * UpdateStateButtonUnlockItem, which rebuilds the list of candidates. Both unlock buttons draw
 * from that list, give the item through ShopData.UnlockItem and only then call PlayUnlock, so the
 * animation never decides ownership. The kind, the cells and the candidates must describe the same
 * open tab, and _isBusy keeps a second unlock from starting meanwhile.
 */
using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Shop;

/// <summary>
/// The cosmetics shop: a tab per kind, a scrolling grid of every item of the open kind, and two ways to unlock a
/// random locked item of that kind (screws or a rewarded ad). The unlock is played out: the grid scrolls to the
/// won cell, its padlock shakes off and a big padlock falls out of the screen, with input blocked meanwhile.
/// </summary>
public sealed class PopupShop : Popup, IPopupInit
{
    /// <summary>Grid size and place in the default look with the unlock buttons shown, and without them.</summary>
    public static readonly (Vector2 Size, Vector2 Position) GridWithButtons = (new Vector2(700f, 800f), new Vector2(0f, -90f));
    /// <summary>
    /// Taking the positions as centres, the top edge hardly moves (310 against 315) while the
    /// bottom drops from -490 to -615, so the grid takes over the space of the hidden buttons.
    /// </summary>
    public static readonly (Vector2 Size, Vector2 Position) GridWithoutButtons = (new Vector2(700f, 930f), new Vector2(0f, -150f));

    public ScrollRect? scrItems;
    public TabShop? tabShop;
    public Template? itemShop;
    public LocalizedText? txtTitle;
    public Text? txtGoldRandom;
    public GameObject? btnUnlockAds;
    public GameObject? btnRandom;
    public GameObject? objLock;

    /// <summary>
    /// Cells in grid order, shared by the tabs: the list only grows, and cells a kind does not need
    /// are hidden. A place in it is not an item index; use IndexItem for that.
    /// </summary>
    private List<ItemShop>? _listItemShop;
    /// <summary>
    /// Item indices of the open kind that a random unlock may give. Empty also when the shop's
    /// unlock buttons are switched off in the data.
    /// </summary>
    private List<int> _listIndexRewardRemain = [];
    private RewardType _rewardTypeChoose;
    private int _goldUnlockItem;

    // Up from a payment (or an ad asked for) until its unlock has played out: a second press cannot pay again.
    private bool _isBusy;

    public IReadOnlyList<ItemShop> ListItemShop => _listItemShop ?? [];

    public IReadOnlyList<int> ListIndexRewardRemain => _listIndexRewardRemain;

    public RewardType RewardTypeChoose => _rewardTypeChoose;

    public int GoldUnlockItem => _goldUnlockItem;

    public bool IsBusy => _isBusy;

    public void Init()
    {
        _listItemShop ??= [];
        _isBusy = false;
        _goldUnlockItem = KV_Data.GetIntData("gold_unlock_item_cosmetic");
        if (txtGoldRandom is not null)
        {
            txtGoldRandom.Content = "x" + _goldUnlockItem.ToString(CultureInfo.InvariantCulture);
        }

        if (tabShop is not null)
        {
            tabShop.Init();
        }
        else
        {
            // Without a tab row nothing else would fill the grid, so a kind is opened directly.
            SpawnItemShop(UserData.InstanceIn(Engine)?.IsShowMascotAndCollect == true ? RewardType.MASCOT : RewardType.SCREW);
        }
    }

    /// <summary>
    /// Also called by ItemShop after an item is put in use, so that the cells read their state
    /// again and the tick moves.
    /// </summary>
    public void SpawnItemShop(RewardType itemShopType)
    {
        _listItemShop ??= [];
        _rewardTypeChoose = itemShopType;
        var reference = GameReference.InstanceIn(Engine);
        var pictures = reference?.GetListFrameItem(itemShopType) ?? [];
        // The order maps grid place to item index: with [2, 0, 1] the first cell shows item 2 and
        // its picture pictures[2]. The result must have one entry per picture, since the loop
        // below indexes it by place.
        var order = ShopOrder.Of(reference?.GetIndexFrameItem(itemShopType) ?? [], pictures.Length, out var repaired);
        if (repaired)
        {
            Engine.Log.Warning($"Shop order of {itemShopType} is not a permutation of its {pictures.Length} items; the order is completed and repeats dropped.");
        }

        // Hides cells left from a longer kind: with 12 cells and 9 pictures, places 9 to 11 go.
        for (var p = pictures.Length; p < _listItemShop.Count; p++)
        {
            _listItemShop[p].GameObject.SetActive(false);
        }

        for (var p = 0; p < pictures.Length; p++)
        {
            // SpawnCell appends to the list, so a new cell lands exactly at place p. Stopping at
            // the first failure keeps places and cells in step.
            ItemShop? cell = p < _listItemShop.Count ? _listItemShop[p] : SpawnCell();
            if (cell is null)
            {
                break;
            }

            cell.GameObject.SetActive(true);
            var index = order[p];
            cell.Init(itemShopType, index, Engine.Resources.Load<Texture>(pictures[index]));
        }

        ShowTitle(itemShopType);
        UpdateStateButtonUnlockItem();
    }

    public void ShowTitle(RewardType type)
    {
        if (txtTitle is not null)
        {
            txtTitle.Term = type switch
            {
                RewardType.MASCOT => "mascot",
                RewardType.SCREW => "screw",
                RewardType.BOARD => "board",
                _ => "background",
            };
        }
    }

    public void UpdateStateButtonUnlockItem()
    {
        // With the flag off the list is empty, which hides both buttons and also makes both click
        // handlers return early.
        _listIndexRewardRemain = KV_Data.GetBoolData("show_button_buy_item_shop_cosmetic") ? GetListIndexRewardRemain(_rewardTypeChoose) : [];
        var any = _listIndexRewardRemain.Count > 0;
        btnUnlockAds?.SetActive(any);
        btnRandom?.SetActive(any);
        // Only theme 0 resizes the grid; other themes keep the size from the template.
        if (UserData.ThemeGame == 0 && scrItems?.Transform is RectTransform grid)
        {
            var (size, position) = any ? GridWithButtons : GridWithoutButtons;
            grid.SizeDelta = size;
            grid.AnchoredPosition = position;
        }
    }

    /// <summary>Items of the kind a random unlock may give: not owned, not the daily reward's, not the one being accumulated.</summary>
    public List<int> GetListIndexRewardRemain(RewardType type)
    {
        var reference = GameReference.InstanceIn(Engine);
        var shop = UserData.InstanceIn(Engine)?.ShopData;
        // Without a reference the count is 0 and the result is empty. The daily index falls back
        // to -1, which matches no item.
        var count = reference?.GetListFrameItem(type).Length ?? 0;
        var daily = reference?.GetIndexRewardDaily(type) ?? -1;
        var result = new List<int>();
        for (var i = 0; i < count; i++)
        {
            if (shop?.CheckItemUnlocked(type, i) == true || i == daily)
            {
                continue;
            }

            // A negative index means nothing is being accumulated. Kind and index must both match,
            // so accumulating board 3 does not exclude screw 3.
            if (shop is not null && shop.AccumulateRewardIndex >= 0 && shop.AccumulateRewardType == type && shop.AccumulateRewardIndex == i)
            {
                continue;
            }

            result.Add(i);
        }

        return result;
    }

    public void OnClickRandom()
    {
        AudioManager.PlaySoundClick();
        if (_isBusy || _listIndexRewardRemain.Count == 0 || UserData.InstanceIn(Engine) is not { ShopData: { } shop } user)
        {
            return;
        }

        var type = _rewardTypeChoose;
        // The item is drawn before paying, so the purchase callback grants the same one the
        // animation shows. A refused purchase leaves nothing to undo.
        var won = PickRandomItem();
        if (!user.TryPurchase(_goldUnlockItem, PurchaseCurrency.Screws, () => shop.UnlockItem(type, won)))
        {
            return;
        }

        SDKManager.AddTrackingEvent("ev_cosmetics_gold_unlock");
        PlayUnlock(won);
    }

    public void OnClickUnlockAds()
    {
        AudioManager.PlaySoundClick();
        if (_isBusy || _listIndexRewardRemain.Count == 0)
        {
            return;
        }

        // Raised before the ad is requested, because the answer arrives through a callback and a
        // second press could come first.
        _isBusy = true;
        AdCalls.ShowRewarded(Engine, earned =>
        {
            if (!earned)
            {
                _isBusy = false;
                return;
            }

            SDKManager.AddTrackingEvent("ev_cosmetics_ads_unlock");
            // The kind and the candidates are read when the ad reports back, not when the button
            // was pressed.
            HandleRandomItemUnlock();
        });
    }

    /// <summary>Unlocks a random candidate of the open tab and plays its unlock.</summary>
    public void HandleRandomItemUnlock()
    {
        var type = _rewardTypeChoose;
        if (_listIndexRewardRemain.Count == 0 || UserData.InstanceIn(Engine)?.ShopData is not { } shop)
        {
            Engine.Log.Error($"A random {type} was earned with nothing left to give.");
            _isBusy = false;
            return;
        }

        var won = PickRandomItem();
        shop.UnlockItem(type, won);
        PlayUnlock(won);
    }

    /// <summary>
    /// The upper bound is the count itself, so Range has to exclude it. Callers check first that
    /// the list is not empty.
    /// </summary>
    private int PickRandomItem() => _listIndexRewardRemain[Engine.Random.Range(0, _listIndexRewardRemain.Count)];

    private void PlayUnlock(int won)
    {
        _isBusy = true;
        var type = _rewardTypeChoose;
        // Hidden cells keep the index of the kind they last showed, so without the ActiveSelf test
        // a leftover cell could match the won index.
        var cell = ListItemShop.FirstOrDefault(c => c.GameObject.ActiveSelf && c.IndexItem == won);
        if (cell is null)
        {
            // The item is the player's; without its cell there is nothing to play, and input must not stay blocked.
            Engine.Log.Warning($"No cell shows {type} {won}; it is unlocked without its animation.");
            FinishUnlock();
            return;
        }

        var host = UIManager.InstanceIn(Engine);
        host?.ShowHideBlockUI(true);
        var sequence = Engine.Tweens.CreateSequence().SetTarget(this);
        if (scrItems is not null && cell.Transform is RectTransform cellRect)
        {
            var from = scrItems.NormalizedPosition;
            var to = scrItems.GetNormalizedPositionToShow(cellRect);
            // A grid already within 0.00001 of the target skips the half second of scrolling.
            var seconds = Vector2.DistanceSquared(from, to) < 1e-10f ? 0f : 0.5f;
            var scroll = scrItems;
            sequence.Append(Engine.Tweens.To(() => scroll.NormalizedPosition, v => scroll.NormalizedPosition = v, to, seconds));
        }

        sequence.AppendCallback(cell.UnlockItem);
        // Matches the padlock part of ItemShop.UnlockItem: 0.2 + 0.1 + 3 × 0.2 + 0.1 = 1 s. Change
        // both together, or the big padlock appears too early or too late.
        sequence.AppendInterval(1f);
        sequence.AppendCallback(() =>
        {
            if (objLock is not null && cell.GetTransformLock() is { } padlock)
            {
                objLock.Transform.Position = padlock.Position;
                objLock.SetActive(true);
                objLock.Transform.SetAsLastSibling();
            }
        });
        if (objLock is not null)
        {
            // Past the lower edge: on a canvas 1920 high the target is -1152, while the edge is at
            // -960. InBack first pulls the padlock slightly up.
            var fallTo = -0.6f * (host?.Canvas.Transform is RectTransform canvas ? canvas.Rect.Height : 1920f);
            sequence.Append(objLock.Transform.TweenLocalMoveY(fallTo, 1f).SetEase(Ease.InBack));
        }

        // Input comes back only here, at most 0.5 + 1 + 1 = 2.5 s after the start.
        sequence.AppendCallback(() =>
        {
            host?.ShowHideBlockUI(false);
            FinishUnlock();
        });
    }

    protected override void OnDisable()
    {
        // A close while the unlock plays (the host hides the popup) must not leave input blocked.
        if (Engine.Tweens.IsTweening(this) || _isBusy)
        {
            // _isBusy is tested as well because waiting for an ad runs no tween. The block and the
            // flag are reset explicitly, whatever the completed tweens have done.
            Engine.Tweens.Kill(this, complete: true);
            UIManager.InstanceIn(Engine)?.ShowHideBlockUI(false);
            _isBusy = false;
        }
    }

    private void FinishUnlock()
    {
        _isBusy = false;
        // Takes the won item out of the candidates; if it was the last one, the buttons disappear
        // now, after the animation.
        UpdateStateButtonUnlockItem();
    }

    private ItemShop? SpawnCell()
    {
        if (itemShop is null || scrItems?.Content is not { } content)
        {
            Engine.Log.Error("The shop has no cell template or grid; the grid stays short.");
            return null;
        }

        var copy = Engine.Pool.Spawn(itemShop, content, Vector3.Zero, worldPosition: false);
        if (copy.GetComponent<ItemShop>() is not { } cell)
        {
            Engine.Log.Error("The shop's cell template has no cell component.");
            // The copy already sits in the grid's content and would otherwise stay there as an
            // empty slot.
            Engine.Destroy(copy);
            return null;
        }

        _listItemShop!.Add(cell);
        return cell;
    }
}
