using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Meta.Bars;

namespace Plankfall.Game.Meta.Shop;

/// <summary>Puts the shop's red badge on a button that opens the shop, driven by the shop button's controller.</summary>
public static class ShopButtonBadge
{
    /// <summary>Adds the badge to the top right corner of <paramref name="button"/>; it shows while an item is marked new.</summary>
    public static ButtonShopController AddTo(GameObject button, float size = 56f)
    {
        var badge = UIFactory.CreateImage(button.Transform, "Noti", new Vector2(size, size), Color.White);
        badge.Texture = ShopArt.Of(button.Engine).Badge();
        badge.RaycastTarget = false;
        badge.RectTransform!.SetAnchor(new Vector2(1f, 1f), new Vector2(-size * 0.15f, -size * 0.15f), new Vector2(size, size));
        badge.GameObject.SetActive(false);
        var controller = button.AddComponent<ButtonShopController>();
        controller.notiShop = badge.GameObject;
        return controller;
    }
}
