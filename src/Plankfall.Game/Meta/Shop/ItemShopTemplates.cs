/*
 * Builds the template from which PopupShop spawns its grid cells. The builder creates the card and
 * its child images and stores them in the ItemShop fields. It sets only fixed looks and places:
 * ItemShop.Init later supplies the picture, and RefreshUI chooses the card frame and which marks
 * are visible.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Shop;

/// <summary>The shop's cell: the card, the item's picture, the padlock, the in-use tick and the "NEW" ribbon.</summary>
public static class ItemShopTemplates
{
    public static Engine.Resources.Template Create(GameEngine engine, bool christmas) => UIFactory.Template(christmas ? "ItemShop_New" : "ItemShop", go =>
    {
        var art = ShopArt.Of(engine);
        // PopupShopTemplates uses the same two constants for the grid's cell size, so card and
        // grid slot agree.
        var size = new Vector2(ShopArt.CellWidth, ShopArt.CellHeight);
        ((RectTransform)go.Transform).SizeDelta = size;
        var cell = go.AddComponent<ItemShop>();
        var frames = art.CellFrames(christmas);
        cell.listFrameBg = frames;

        var bg = go.AddComponent<Image>();
        // A starting frame only; RefreshUI picks from listFrameBg by the item's state.
        bg.Texture = frames[0];
        cell.imgBg = bg;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick.AddListener(cell.OnClickItem);
        go.AddComponent<ButtonAnimation>();

        var item = UIFactory.CreateImage(go.Transform, "ImgItem", new Vector2(164f, 164f), Color.White);
        // The pictures on the card ignore raycasts so that a tap on them reaches the card's
        // button.
        item.RaycastTarget = false;
        item.PreserveAspect = true;
        item.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(164f, 164f));
        cell.imgItem = item;

        var padlock = UIFactory.CreateImage(go.Transform, "ImgLock", new Vector2(64f, 80f), Color.White);
        padlock.Texture = art.Padlock();
        padlock.RaycastTarget = false;
        // ItemShop records this place as the padlock's rest position and returns the padlock there
        // after an unlock.
        padlock.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(58f, -58f), new Vector2(64f, 80f));
        cell.imgLock = padlock;

        var use = UIFactory.CreateImage(go.Transform, "ImgUse", new Vector2(66f, 66f), Color.White);
        use.Texture = art.UseTick();
        use.RaycastTarget = false;
        // Nearly the padlock's corner. RefreshUI switches the two by separate flags, so they stay
        // apart only while an item in use is also unlocked.
        use.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(60f, -62f), new Vector2(66f, 66f));
        cell.imgUse = use.GameObject;

        var ribbon = UIFactory.CreateImage(go.Transform, "BarNew", new Vector2(104f, 42f), Color.White);
        ribbon.Texture = art.NewRibbon();
        ribbon.RaycastTarget = false;
        ribbon.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(-44f, 82f), new Vector2(104f, 42f));
        var label = UIFactory.CreateText(ribbon.Transform, "Label", string.Empty, Vector2.Zero, 28f);
        label.RectTransform!.StretchToParent();
        // The label is created empty because its text comes from this localization term.
        label.GameObject.AddComponent<Engine.Localization.LocalizedText>().Term = "shop_new";
        cell.barNew = ribbon.GameObject;
    });
}
