/*
 * Shows one collectible in the album and decides whether the player has won it. Init binds the
 * cell to its place in the level schedule and loads its art; RefreshUI must follow, and run again
 * whenever the player's level may have changed, because only it works out the lock. A tap on a won
 * cell is passed to the open album, which reads the picture, quality and name back from the cell
 * and switches its highlight.
 */
using System.Numerics;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Collectibles;

/// <summary>
/// One album cell: the frame of its quality and, once its level is won, the collectible's picture and name;
/// before that a lock, a question mark and a gift with the level that unlocks it. A won cell can be chosen.
/// </summary>
public sealed class ItemCollectible : Component
{
    public const string UnlockTerm = "collect_unlock";
    public const string UnlockParameter = "V1";

    public Image? imgQuality;
    /// <summary>
    /// Indexed by (int)CollectibleQuality.
    /// </summary>
    public Texture?[] listFrameQuality = [];
    public Image? imgItem;
    public Image? imgLock;
    public Image? imgQuestion;
    public Image? imgGift;
    public LocalizedText? txtNameItem;
    public Image? imgChoose;

    private bool _isLock = true;
    private int _index = -1;
    private int _levelUnlock = -1;
    private CollectibleConfig? _collectibleConfig;

    public int Index => _index;

    public int LevelUnlock => _levelUnlock;

    public CollectibleConfig? Config => _collectibleConfig;

    /// <summary>
    /// Read from the highlight object itself, so there is no separate flag to keep in step; a cell
    /// without a highlight counts as not chosen.
    /// </summary>
    public bool IsChosen => imgChoose?.GameObject.ActiveSelf == true;

    /// <summary>
    /// An index outside the schedule gives level -1, which RefreshUI treats as locked for good.
    /// Without a config the cell takes the COMMON frame and keeps its picture, as it also does when
    /// the sprite fails to load. The lock is left as it was.
    /// </summary>
    public void Init(int index, CollectibleConfig? collectibleConfig)
    {
        _index = index;
        _collectibleConfig = collectibleConfig;
        var levels = GameReference.InstanceIn(Engine)?.ListLevelsCollectible;
        _levelUnlock = levels is not null && index >= 0 && index < levels.Count ? levels[index] : -1;
        var quality = (int)(collectibleConfig?.quality ?? CollectibleQuality.COMMON);
        if (imgQuality is not null && quality >= 0 && quality < listFrameQuality.Length)
        {
            imgQuality.Texture = listFrameQuality[quality];
        }

        if (imgItem is not null && collectibleConfig is not null)
        {
            imgItem.Texture = Engine.Resources.Load<Texture>(collectibleConfig.sprItem) ?? imgItem.Texture;
        }

        ShowHideChoose(false);
    }

    /// <summary>
    /// A level counts as won once the current level has passed it: a cell for level 5 is locked
    /// while the player is on level 5 and opens on level 6. Without user data the player counts as
    /// being on level 1.
    /// </summary>
    public void RefreshUI()
    {
        var current = UserData.InstanceIn(Engine)?.CurrentLevel ?? 1;

        // A cell without a level in the schedule can never be won.
        _isLock = _levelUnlock < 0 || _levelUnlock >= current;
        if (txtNameItem is not null)
        {
            if (_isLock)
            {
                // Parameter and term are both set before the single Localize call, so the line is
                // not built from a new level and an old term.
                txtNameItem.SetParameterValue(UnlockParameter, _levelUnlock, localize: false);
                txtNameItem.Term = UnlockTerm;
                txtNameItem.Localize();
            }
            else
            {
                // The name comes from the config and is not a localization term, so the term is
                // cleared and the text is written directly.
                txtNameItem.Term = string.Empty;
                if ((txtNameItem.Target ?? txtNameItem.GetComponent<Text>()) is { } text)
                {
                    text.Content = _collectibleConfig?.name ?? string.Empty;
                }
            }
        }

        imgLock?.GameObject.SetActive(_isLock);
        imgQuestion?.GameObject.SetActive(_isLock);
        imgGift?.GameObject.SetActive(_isLock);
        imgItem?.GameObject.SetActive(!_isLock);
    }

    public void ShowHideChoose(bool isShow) => imgChoose?.GameObject.SetActive(isShow);

    /// <summary>
    /// The click sounds for a locked cell too, but only a won one reaches the album.
    /// </summary>
    public void OnClickItem()
    {
        AudioManager.PlaySoundClick();
        if (!_isLock && UIManager.Instance.popupCollectible is PopupCollectible album)
        {
            album.HandleItemChoose(this);
        }
    }

    /// <summary>
    /// Returns the collectible's picture, not its quality frame; the album puts it into the large
    /// view.
    /// </summary>
    public Texture? GetFrameItem() => imgItem?.Texture;

    public CollectibleQuality GetQuality() => _collectibleConfig?.quality ?? CollectibleQuality.COMMON;

    public bool IsLock() => _isLock;
}
