/*
 * Opens the shop popup from a button and lights its badge while the shop data reports a new
 * reward. The badge is refreshed on enable and at each UpdateNotiButtonShop message, and the
 * subscription ends on disable.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Plankfall.Engine.Messaging;
using Plankfall.Engine.Objects;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Bars;

/// <summary>The cosmetics-shop button with its badge for items still marked new.</summary>
public sealed class ButtonShopController : Component
{
    public const string DefaultEvent = "ev_show_popup_cosmetics";
    public const string ChristmasHomeEvent = "ev_v3_home_theme";

    public GameObject? notiShop;

    private CompositeDisposable? _disposable;

    public void ShowHideNoti()
    {
        // Missing user or shop data compares as not true, so the badge goes dark.
        var isNew = UserData.InstanceIn(Engine)?.ShopData?.IsNewReward() == true;
        notiShop?.SetActive(isNew);
    }

    public void OnClickShop()
    {
        AudioManager.PlaySoundClick();
        var scene = SceneViews.CurrentScene(Engine);
        // The touch check applies only inside a level, where a missing controller also refuses the
        // press. The click has already sounded by then.
        if (scene == SceneName.GAMEPLAY && GamePlayController.InstanceIn(Engine)?.CheckCanTouchUI() != true)
        {
            return;
        }

        // Tracking depends on theme and scene: theme 1 records its event only at home and nothing
        // in other scenes. The popup opens in each case.
        if (UserData.ThemeGame != 1)
        {
            SDKManager.AddTrackingEvent(DefaultEvent);
        }
        else if (scene == SceneName.HOME)
        {
            SDKManager.AddTrackingEvent(ChristmasHomeEvent);
        }

        UIManager.Instance.ShowPopupShop();
    }

    protected override void OnEnable()
    {
        _disposable = new CompositeDisposable();
        Engine.Broker.Receive<UpdateNotiButtonShop>().Subscribe(_ => ShowHideNoti()).AddTo(_disposable);
        ShowHideNoti();
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
