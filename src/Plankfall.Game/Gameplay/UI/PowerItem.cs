/*
 * Runs one power button: it shows the stock, and a press either uses the item or offers more. Init
 * links it to its bar, and while enabled it refreshes on each add or use message. A press passes
 * the game's checks, then goes to the bar's HandleUsePowerItem, directly with stock in hand or
 * through the offer popup's callback without.
 */
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Plankfall.Engine.Messaging;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell.Audio;
using Host = Plankfall.Game.Shell.Popups.UIManager;

namespace Plankfall.Game.Gameplay.UI;

/// <summary>One button of the power-item bar: its stock badge, or the offer mark when the stock is empty.</summary>
public sealed class PowerItem : Component
{
    public const float BlurAlpha = 0.6f;

    public PowerItemType powerItemType;
    public GameObject? imgIconAds;
    public Text? txtQuantity;

    private PowerItemState _powerItemState = PowerItemState.WatchAds;
    private PowerItemController? _powerItemController;
    private CompositeDisposable? _disposable;
    private Button? _button;
    private CanvasGroup? _canvasGroup;
    private bool _isBlockPower;

    public PowerItemState State => _powerItemState;

    public bool IsBlocked => _isBlockPower;

    public PowerItemController? Controller => _powerItemController;

    /// <summary>
    /// A hidden item skips the refresh here, since OnEnable does it when the item is shown.
    /// </summary>
    public void Init(PowerItemController powerItemController)
    {
        _powerItemController = powerItemController;
        if (GameObject.ActiveInHierarchy)
        {
            RefreshUI();
        }
    }

    public void BlurButton(bool isBlur)
    {
        // Kept apart from the button's own flag, because the popup callback checks it as well.
        _isBlockPower = isBlur;
        // The bar can blur an item that it has just hidden, so the parts are looked up here too
        // instead of relying on Awake.
        Look();
        _canvasGroup!.Alpha = isBlur ? BlurAlpha : 1f;
        _button!.Interactable = !isBlur;
    }

    /// <summary>The stock now: the count badge with it, or the offer mark when there is none.</summary>
    public void RefreshUI()
    {
        // Missing user data counts as an empty stock. A stock of 3 shows the badge "3" and hides
        // the offer mark; 0 does the reverse.
        var stock = UserData.InstanceIn(Engine)?.PowerData?.GetPowerNumber(powerItemType) ?? 0;
        _powerItemState = stock > 0 ? PowerItemState.Unlock : PowerItemState.WatchAds;
        if (txtQuantity is not null)
        {
            txtQuantity.Content = stock.ToString(CultureInfo.InvariantCulture);
            // Switches the text's parent, so the badge goes together with its number.
            txtQuantity.Transform.Parent?.GameObject.SetActive(stock > 0);
        }

        imgIconAds?.SetActive(stock <= 0);
    }

    public void OnClickUsePower()
    {
        AudioManager.PlaySoundClick();
        var controller = GamePlayController.InstanceIn(Engine);
        if (controller is null || !controller.CheckCanTouchUI())
        {
            return;
        }

        // With no level or no planks left, an item has nothing to work on, so neither stock nor
        // offer is touched.
        if (controller.LevelController is not { } level || level.IsBoardEmptyPlank())
        {
            Engine.Log.Info("board empty");
            return;
        }

        if (_powerItemState == PowerItemState.Unlock)
        {
            if (_isBlockPower || _powerItemController is null)
            {
                return;
            }

            LogEventUseItem();
            _powerItemController.HandleUsePowerItem(powerItemType);
            return;
        }

        if (!Engine.Resources.Contains(Shell.Popups.PopupEntry.UsePower.Path))
        {
            // Without the offer popup an empty stock simply offers nothing.
            Engine.Log.Info($"Power item {powerItemType}: no stock and no offer popup; nothing happens.");
            return;
        }

        Host.Instance.ShowPopupUsePower(powerItemType, () =>
        {
            // Checked when the callback runs, not at the press: the button may have been blocked
            // while the popup was open.
            if (!_isBlockPower && _powerItemController is not null)
            {
                _powerItemController.HandleUsePowerItem(powerItemType);
            }
        });
    }

    /// <summary>The press's own event; "ev_v3_use_power" waits for the use itself (see the bar).</summary>
    public void LogEventUseItem()
    {
        if (powerItemType == PowerItemType.SKIP)
        {
            SDKManager.AddTrackingEvent("ev_btn_skip");
        }
    }

    protected override void Awake() => Look();

    protected override void OnEnable()
    {
        // Messages sent while the item was disabled were missed, so it reads the stock afresh.
        RefreshUI();
        // A new container each time, because a disposed one would at once dispose whatever is
        // added to it.
        _disposable = new CompositeDisposable();
        Engine.Broker.Receive<AddPowerEvent>().Subscribe(_ => RefreshUI()).AddTo(_disposable);
        Engine.Broker.Receive<UsePowerEvent>().Subscribe(_ => RefreshUI()).AddTo(_disposable);
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    private void Look()
    {
        // Finds or adds each part once and then keeps it, so repeated calls cost little.
        _button ??= GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        _canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }
}
