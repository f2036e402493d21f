using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Shop;

/// <summary>
/// One cell of the shop's grid: an item's picture on a card, greyed with a padlock while locked, a tick while in use
/// and a "NEW" ribbon until the player has looked at it. Tapping an owned item puts it in use at once.
/// </summary>
public sealed class ItemShop : Component
{
    public Image? imgBg;
    public Image? imgItem;
    public GameObject? imgUse;
    public Image? imgLock;
    public Color colorLock = new(0.62f, 0.6f, 0.74f, 1f);
    public GameObject? barNew;
    public Texture?[] listFrameBg = [];

    private RewardType _itemType;
    private int _indexItem = -1;
    private bool _isUnlock;
    private bool _isUse;
    private bool _isNew;
    private Vector3 _lockRestPosition;
    private bool _lockRestKnown;

    public int IndexItem => _indexItem;

    public RewardType ItemType => _itemType;

    public bool IsUnlock => _isUnlock;

    public bool IsUse => _isUse;

    public bool IsNew => _isNew;

    /// <summary>True while the padlock shakes off; the cell then ignores taps.</summary>
    public bool IsAnimating => Engine.Tweens.IsTweening(this);

    public void Init(RewardType itemType, int index, Texture? frameItem)
    {
        Engine.Tweens.Kill(this);
        RestoreLock();
        _itemType = itemType;
        _indexItem = index;
        if (UserData.ThemeGame == 1 && itemType == RewardType.BACKGROUND && index == 0
            && Engine.Resources.Contains(ShopItemArt.ChristmasFirstBackground))
        {
            frameItem = Engine.Resources.Load<Texture>(ShopItemArt.ChristmasFirstBackground) ?? frameItem;
        }

        if (imgItem is not null)
        {
            imgItem.Texture = frameItem;
            imgItem.PreserveAspect = true;
            var scale = itemType switch
            {
                RewardType.MASCOT => 1.05f,
                RewardType.BOARD => 0.9f,
                RewardType.SCREW => 0.85f,
                _ => 1f,
            };
            imgItem.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }

        CheckInfoItem();
        if (imgItem is not null)
        {
            imgItem.Color = _isUnlock ? Color.White : colorLock;
        }

        RefreshUI();
    }

    public void CheckInfoItem()
    {
        var shop = UserData.InstanceIn(Engine)?.ShopData;
        _isUnlock = shop?.CheckItemUnlocked(_itemType, _indexItem) == true;
        _isUse = shop?.CheckItemUsed(_itemType, _indexItem) == true;
        _isNew = shop?.CheckItemNew(_itemType, _indexItem) == true;
    }

    public void RefreshUI()
    {
        imgLock?.GameObject.SetActive(!_isUnlock);
        imgUse?.SetActive(_isUse);
        barNew?.SetActive(_isNew);
        if (imgBg is null || listFrameBg.Length == 0)
        {
            return;
        }

        var frame = UserData.ThemeGame == 1 && listFrameBg.Length > 2
            ? (_isUnlock ? (_isUse ? 1 : 2) : 0)
            : (_isUnlock ? 1 : 0);
        imgBg.Texture = listFrameBg[Math.Min(frame, listFrameBg.Length - 1)];
    }

    public void OnClickItem()
    {
        AudioManager.PlaySoundClick();
        if (_isUse || IsAnimating)
        {
            return;
        }

        var shop = UserData.InstanceIn(Engine)?.ShopData;
        if (shop is null)
        {
            return;
        }

        if (_isNew)
        {
            _isNew = false;
            RefreshUI();
            shop.RemoveNewReward(_itemType, _indexItem);
        }

        if (_isUnlock)
        {
            shop.UseItem(_itemType, _indexItem);
            if (UIManager.InstanceIn(Engine)?.popupShop is PopupShop popup)
            {
                popup.SpawnItemShop(_itemType);
            }
        }
        else
        {
            AudioManager.PlaySound(SoundClips.SFX_ScrewFail);
        }
    }

    /// <summary>The padlock comes to the centre, grows, shakes and vanishes, and the picture takes its colour (1.5 s).</summary>
    public void UnlockItem()
    {
        if (imgLock is null || imgItem is null)
        {
            CheckInfoItem();
            RefreshUI();
            return;
        }

        var padlock = imgLock.Transform;
        RememberLock();
        var angle = padlock.LocalRotation;
        var sequence = Engine.Tweens.CreateSequence().SetTarget(this);
        sequence.Append(padlock.TweenLocalMove(Vector3.Zero, 0.2f));
        sequence.Join(padlock.TweenScale(1.5f, 0.2f));
        sequence.Append(padlock.TweenLocalRotate(angle + 10f, 0.1f));
        sequence.Append(padlock.TweenLocalRotate(angle - 10f, 0.2f));
        sequence.Append(padlock.TweenLocalRotate(angle + 10f, 0.2f));
        sequence.Append(padlock.TweenLocalRotate(angle - 10f, 0.2f));
        sequence.Append(padlock.TweenLocalRotate(angle, 0.1f));
        sequence.AppendCallback(RestoreLock);
        sequence.Append(imgItem.TweenColor(Color.White, 0.5f));
        sequence.AppendCallback(() =>
        {
            CheckInfoItem();
            RefreshUI();
        });
    }

    /// <summary>Where the cell's padlock is drawn, so the big padlock can start its fall from there.</summary>
    public Transform? GetTransformLock() => imgLock?.Transform;

    protected override void OnDestroy() => Engine.Tweens.Kill(this);

    private void RememberLock()
    {
        if (imgLock is not null && !_lockRestKnown)
        {
            _lockRestPosition = imgLock.Transform.LocalPosition;
            _lockRestKnown = true;
        }
    }

    // An animation cut short by a tab switch or a new Init must not leave the padlock big or off its place.
    private void RestoreLock()
    {
        if (imgLock is null)
        {
            return;
        }

        RememberLock();
        imgLock.GameObject.SetActive(false);
        imgLock.Transform.LocalScale = Vector3.One;
        imgLock.Transform.LocalPosition = _lockRestPosition;
        imgLock.Transform.LocalRotation = 0f;
    }
}
