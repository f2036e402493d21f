using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Plankfall.Engine.Messaging;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Meta.Shop;

/// <summary>
/// The red badge on a shop button: shown while some item is still marked new, refreshed on every change of the
/// marks. Put on any button that opens the shop.
/// </summary>
public sealed class ShopButtonBadge : Component
{
    public GameObject? imgNoti;

    private CompositeDisposable? _disposable;

    /// <summary>Adds the badge to the top right corner of <paramref name="button"/>.</summary>
    public static ShopButtonBadge AddTo(GameObject button, float size = 56f)
    {
        var badge = UIFactory.CreateImage(button.Transform, "Noti", new Vector2(size, size), Color.White);
        badge.Texture = ShopArt.Of(button.Engine).Badge();
        badge.RaycastTarget = false;
        badge.RectTransform!.SetAnchor(new Vector2(1f, 1f), new Vector2(-size * 0.15f, -size * 0.15f), new Vector2(size, size));
        badge.GameObject.SetActive(false);
        var component = button.AddComponent<ShopButtonBadge>();
        component.imgNoti = badge.GameObject;
        return component;
    }

    public void Refresh() => imgNoti?.SetActive(UserData.InstanceIn(Engine)?.ShopData?.IsNewReward() == true);

    protected override void OnEnable()
    {
        Refresh();
        _disposable = new CompositeDisposable();
        Engine.Broker.Receive<UpdateNotiButtonShop>().Subscribe(_ => Refresh()).AddTo(_disposable);
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
