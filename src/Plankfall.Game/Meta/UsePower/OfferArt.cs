/*
 * Builds the shared parts of the offer popups from UI objects created in code. Picture stands
 * alone, while PriceButton and AdButton both start from a button of the popup frame and place an
 * icon on it through Glyph. Nothing is stored here: callers keep what is returned, such as the
 * price text they fill in later.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.UsePower;

/// <summary>The pieces the small offer popups share: a picture on a glowing disc, a price button and the free ad button.</summary>
public static class OfferArt
{
    public static readonly Vector2 ButtonSize = new(330f, 130f);

    /// <summary>
    /// The glow is created before the disc so that it lies behind it, and the icon is a child of
    /// the disc. All scale with size: 230 gives a glow of 368 and an icon of about 152.
    /// </summary>
    public static HudIcon Picture(Transform parent, Vector2 at, float size, PopupPalette palette, HudIconKind kind)
    {
        var rays = UIFactory.CreateImage(parent, "Glow", new Vector2(size * 1.6f, size * 1.6f), Color.White);
        rays.Texture = PopupArt.Of(parent.GameObject.Engine).Rays(palette);
        rays.RaycastTarget = false;
        rays.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), at, new Vector2(size * 1.6f, size * 1.6f));
        // A corner radius of half the size turns the square panel into a circle.
        var disc = UIFactory.CreateImage(parent, "Disc", new Vector2(size, size), palette.Rim, PanelStyle.Button with { CornerRadius = size / 2f, OutlineWidth = 8f, OutlineColor = Color.White });
        disc.RaycastTarget = false;
        disc.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
        var icon = UIFactory.CreateObject(disc.Transform, "ImgPower", new Vector2(size * 0.66f, size * 0.66f)).AddComponent<HudIcon>();
        icon.Kind = kind;
        icon.Color = Color.White;
        icon.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(size * 0.66f, size * 0.66f));
        return icon;
    }

    /// <summary>A button showing an icon and a price, e.g. a screw and "250".</summary>
    public static (GameObject Button, Text Price) PriceButton(PopupFrame frame, string name, HudIconKind icon, Color iconColor, Vector2 at, Action onClick)
    {
        var button = frame.AddButton(name, string.Empty, at, ButtonSize, UIPalette.Primary, onClick);
        // Hides the button's own label. This search has to come before TxtPrice is added, or it
        // could find the price text instead.
        if (button.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.GameObject.SetActive(false);
        }

        Glyph(button.Transform, icon, iconColor, new Vector2(-80f, 5f), 84f);
        // The text box spans x -35 to 135, just right of the icon, which ends at -38. Longer
        // prices shrink to fit, down to size 24.
        var price = UIFactory.CreateText(button.Transform, "TxtPrice", "0", new Vector2(170f, 80f), 56f);
        price.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(50f, 5f), new Vector2(170f, 80f));
        price.AutoSize = true;
        price.MaxFontSize = 56f;
        price.MinFontSize = 24f;
        return (button.GameObject, price);
    }

    /// <summary>The green "Free" button with a video mark, which plays a rewarded ad.</summary>
    public static GameObject AdButton(PopupFrame frame, string name, Vector2 at, Action onClick)
    {
        var button = frame.AddButton(name, "shop_free", at, ButtonSize, UIPalette.Positive, onClick);
        Glyph(button.Transform, HudIconKind.Video, Color.White, new Vector2(-100f, 5f), 74f);
        if (button.GameObject.GetComponentInChildren<Text>(includeInactive: true)?.RectTransform is { } label)
        {
            // Moves the label's left edge 70 to the right, making room for the video mark, and
            // leaves its right edge in place.
            label.OffsetMin = label.OffsetMin with { X = label.OffsetMin.X + 70f };
        }

        return button.GameObject;
    }

    private static void Glyph(Transform parent, HudIconKind kind, Color color, Vector2 at, float size) =>
        HudIcon.Add(parent, "Icon" + kind, kind, new Vector2(0.5f, 0.5f), at, size, color);
}
