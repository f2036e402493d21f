using System.Globalization;
using Plankfall.Engine.Objects;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;

namespace Plankfall.Game.Gameplay.UI;

/// <summary>
/// The bar of power-item buttons along the bottom, in the order drill, screwdriver, skip, replay, undo. Which buttons
/// show comes from the remote list "list_power_item_show", read by index.
/// </summary>
public sealed class PowerItemController : Component
{
    public const int ReplayIndex = 3;
    public const int UndoIndex = 4;

    public PowerItem[] listPowerItem = [];

    private bool _isShowPowerReplay;

    public void Init()
    {
        var entries = (KV_Data.GetStringData("list_power_item_show") ?? string.Empty).Split(',', StringSplitOptions.TrimEntries);
        for (var i = 0; i < listPowerItem.Length; i++)
        {
            var item = listPowerItem[i];
            item.Init(this);
            var on = i < entries.Length && int.TryParse(entries[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v == 1;
            if (i == ReplayIndex)
            {
                _isShowPowerReplay = on;
                item.GameObject.SetActive(false);
            }
            else
            {
                item.GameObject.SetActive(on);
            }
        }

        BlurPowerUndo(true);
    }

    public void BlurAllPowerItem(bool isBlur)
    {
        foreach (var item in listPowerItem)
        {
            item.BlurButton(isBlur);
        }
    }

    public void BlurPowerUndo(bool isBlur)
    {
        if (listPowerItem.Length > UndoIndex)
        {
            listPowerItem[UndoIndex].BlurButton(isBlur);
        }
    }

    public void HandleShowPowerReplay()
    {
        if (_isShowPowerReplay && listPowerItem.Length > ReplayIndex
            && GamePlayController.InstanceIn(Engine)?.LevelState == GamePlayConfig.LevelState.HARD)
        {
            listPowerItem[ReplayIndex].GameObject.SetActive(true);
        }
    }
}
