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

    /// <summary>Starts the use of an item: the game waits in USE_POWER_ITEM until the use hands it back.</summary>
    public void HandleUsePowerItem(PowerItemType powerItemType)
    {
        var controller = GamePlayController.Instance;
        var level = controller.LevelController;
        var ui = controller.GamePlayUIController;
        var power = UserData.Instance.PowerData;
        controller.SetGameState(GamePlayConfig.GameplayState.USE_POWER_ITEM);
        controller.PowerItemTypeUsed = powerItemType;
        switch (powerItemType)
        {
            case PowerItemType.DRILL:
                ui?.HandleUiWhenUsePowerItem(true, TextTypeNoti.POWER1);
                level?.SpawnHoleBoardOfPowerItem();
                break;
            case PowerItemType.SCREWDRIVER:
                ui?.HandleUiWhenUsePowerItem(true, TextTypeNoti.POWER2);
                level?.HighlightAllScrew(true);
                break;
            case PowerItemType.SKIP:
                power?.UsePower(PowerItemType.SKIP);
                LogEventUsePower(PowerItemType.SKIP);
                controller.HandleWin(true);
                break;
            case PowerItemType.REPLAY:
                power?.UsePower(PowerItemType.REPLAY);
                LogEventUsePower(PowerItemType.REPLAY);
                controller.LoadLevel(true, true);
                break;
            case PowerItemType.UNDO when level is null || level.StepCount == 0:
                // Nothing to take back: an undo spent here would be lost and leave the move count below the stack.
                Engine.Log.Info("Undo with no recorded step: nothing is spent.");
                controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
                break;
            case PowerItemType.UNDO:
                SDKManager.AddTrackingEvent("ev_btn_undo");
                controller.CountUsePowerUndo++;
                controller.CountStepMove--;
                power?.UsePower(PowerItemType.UNDO);
                LogEventUsePower(PowerItemType.UNDO);
                level.HandleUndo();
                break;
            default:
                controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
                break;
        }
    }

    /// <summary>
    /// "ev_v3_use_power" goes with an item actually used: the drill at its accept, the screwdriver at its removal,
    /// the others at once. A press that ends in a cancel or does nothing sends nothing.
    /// </summary>
    public void LogEventUsePower(PowerItemType powerItemType)
    {
        if (powerItemType != PowerItemType.NONE && UserData.ThemeGame == 1)
        {
            SDKManager.AddTrackingEvent("ev_v3_use_power");
        }
    }

    public void HandleShowPowerReplay()
    {
        if (_isShowPowerReplay && listPowerItem.Length > ReplayIndex
            && GamePlayController.InstanceIn(Engine)?.LevelState == GamePlayConfig.LevelState.HARD)
        {
            var replay = listPowerItem[ReplayIndex];
            replay.GameObject.SetActive(true);

            // Hidden, it heard no stock messages: it shows the stock as it is now.
            replay.RefreshUI();
        }
    }
}
