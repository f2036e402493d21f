/*
 * Fills the album with cells and keeps track of the chosen one. The first Init spawns a cell for
 * each entry of the level schedule; every Init then refreshes the cells' locks and, if nothing is
 * chosen yet, picks the first won cell. Taps arrive from ItemCollectible.OnClickItem through
 * HandleItemChoose, the one place that moves the highlight and updates the large view. The choice
 * is kept between showings.
 */
using Plankfall.Engine.Objects;
using Plankfall.Engine.Resources;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Collectibles;

/// <summary>
/// The collectibles album: one cell per collectible level in level order, and the chosen won collectible shown
/// large with the effect of its quality. Cells are made on the first showing and refreshed on every showing.
/// </summary>
public sealed class PopupCollectible : Popup, IPopupInit
{
    public ScrollRect? scrItems;
    public Template? itemCollectible;
    public Image? imgPreview;

    /// <summary>The question mark the large view shows until a collectible is won.</summary>
    public Image? imgEmpty;
    public Engine.UI.Text? txtPreviewName;
    public QualitySparkles?[] listFxQuality = [];

    private readonly List<ItemCollectible> _listItemCollect = [];
    private bool _isInit;
    private ItemCollectible? _itemCollectChoose;

    /// <summary>
    /// In schedule order, so a cell's position here equals its Index.
    /// </summary>
    public IReadOnlyList<ItemCollectible> Cells => _listItemCollect;

    public ItemCollectible? Chosen => _itemCollectChoose;

    public void Init()
    {
        var reference = GameReference.InstanceIn(Engine);
        if (!_isInit)
        {
            // Set before the loop, so a template without a cell component is logged once and not
            // at every showing.
            _isInit = true;
            imgPreview?.GameObject.SetActive(false);
            txtPreviewName?.GameObject.SetActive(false);
            imgEmpty?.GameObject.SetActive(true);
            var parent = scrItems?.Content ?? Transform;
            var count = reference?.ListLevelsCollectible?.Count ?? 0;
            for (var k = 0; k < count; k++)
            {
                var cell = itemCollectible is not null
                    ? Engine.Pool.Spawn(itemCollectible, parent, System.Numerics.Vector3.Zero, worldPosition: false).GetComponent<ItemCollectible>()
                    : null;
                if (cell is null)
                {
                    Engine.Log.Error("The album's cell template has no cell; the album stays empty.");
                    break;
                }

                // The same k selects the unlock level inside the cell and the config here, so both
                // lists must be in the same order. The reference cannot be null at this point,
                // since a missing one gives a count of 0.
                cell.Init(k, reference!.GetConfigCollectibleByIndexReward(k));
                _listItemCollect.Add(cell);
            }
        }

        foreach (var cell in _listItemCollect)
        {
            cell.RefreshUI();
            // True for at most one cell, because HandleItemChoose sets the field; with cells 0 to
            // 2 won, cell 0 is chosen. On a later showing the player's own choice stands.
            if (_itemCollectChoose is null && !cell.IsLock())
            {
                HandleItemChoose(cell);
            }
        }
    }

    /// <summary>
    /// The old highlight goes off before the new one comes on, so tapping the chosen cell again
    /// leaves it chosen. Expects a won cell: both callers check the lock first.
    /// </summary>
    public void HandleItemChoose(ItemCollectible item)
    {
        _itemCollectChoose?.ShowHideChoose(false);
        _itemCollectChoose = item;
        item.ShowHideChoose(true);
        var quality = (int)item.GetQuality();
        for (var i = 0; i < listFxQuality.Length; i++)
        {
            // Leaves one effect on, or none if the quality has no entry in the list.
            listFxQuality[i]?.GameObject.SetActive(i == quality);
        }

        imgEmpty?.GameObject.SetActive(false);
        if (imgPreview is not null)
        {
            // Reuses the texture the cell loaded in its Init, so nothing is loaded here.
            imgPreview.Texture = item.GetFrameItem();
            imgPreview.GameObject.SetActive(true);
        }

        if (txtPreviewName is not null)
        {
            txtPreviewName.Content = item.Config?.name ?? string.Empty;
            txtPreviewName.GameObject.SetActive(true);
        }
    }
}
