/*
 * Builds the popup's objects in code and hands PopupLuckySpin the ones it works with. Build reads
 * the slots from the shared configuration, takes the wheel's pictures from WheelArt and calls
 * BuildSlot for each slot, which places picture and label by the slot's angle. These are children
 * of the wheel and turn with it, while rays, light, hub and pointer hang on the frame's content
 * and stand still. Amounts, the number of turns and the explanation's parameter are left for the
 * popup's Init and RefreshUI to fill.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.LuckySpin;

/// <summary>
/// The lucky-spin popup in both looks: the wheel with a picture and an amount on every slot, the pointer and the
/// prize light at the top, the hub, the explanation and the Spin button with the number of turns.
/// </summary>
public static class PopupLuckySpinTemplates
{
    public const float WheelSize = 700f;
    /// <summary>
    /// Distance from the wheel's centre to each slot's holder; the light uses it too, so that it
    /// sits on the slot at the top.
    /// </summary>
    private const float SlotRadius = 228f;

    public static readonly PopupLooks Looks = PopupLooks.Of<PopupLuckySpin>(PopupEntry.LuckySpin, Build);

    private static void Build(PopupLuckySpin popup, GameObject root, PopupPalette palette)
    {
        var engine = root.Engine;
        var frame = PopupFrame.Create(popup, new Vector2(960f, 1400f), palette).WithTitle("spin_title").WithCloseButton();
        var content = frame.Content;
        var center = new Vector2(0.5f, 0.5f);
        var art = WheelArt.Of(engine);
        var slots = GameReference.InstanceIn(engine)?.luckySpinSO?.listItemSpinConfig ?? [];
        var wheelAt = new Vector2(0f, 170f);

        var rays = UIFactory.CreateImage(content, "Rays", new Vector2(WheelSize + 160f, WheelSize + 160f), Color.White.WithAlpha(0.5f));
        rays.Texture = PopupArt.Of(engine).Rays(palette);
        rays.RaycastTarget = false;
        rays.RectTransform!.SetAnchor(center, wheelAt, new Vector2(WheelSize + 160f, WheelSize + 160f));

        var wheel = UIFactory.CreateImage(content, "Spin", new Vector2(WheelSize, WheelSize), Color.White);
        // The disc's sectors are equally wide, with sector k centred at k * 360 / count, while
        // pictures go by their configured Angle. The two agree only when the angles follow those
        // steps, such as 0, 45, 90 for eight slots. An empty configuration still gets a disc of
        // one sector.
        wheel.Texture = art.Disc(Math.Max(1, slots.Count));
        wheel.RaycastTarget = false;
        wheel.RectTransform!.SetAnchor(center, wheelAt, new Vector2(WheelSize, WheelSize));
        popup.spin = wheel.Transform;

        var labels = new Text?[slots.Count];
        var icons = new Image?[slots.Count];
        for (var k = 0; k < slots.Count; k++)
        {
            (labels[k], icons[k]) = BuildSlot(wheel.Transform, k, slots[k], art);
            if (slots[k].Reward?.RewardType == RewardType.MASCOT)
            {
                // RefreshUI swaps this picture between sprMascot and sprRewardTemp; with several
                // mascot slots the last one is kept.
                popup.imgMascot = icons[k];
            }
        }

        popup.listValueSpins = labels;
        popup.listIconSpins = icons;
        popup.sprMascot = art.Mascot();
        popup.sprRewardTemp = art.ScrewSkin();

        var lightObject = UIFactory.CreateObject(content, "Light", new Vector2(260f, 260f));
        ((RectTransform)lightObject.Transform).SetAnchor(center, wheelAt + new Vector2(0f, SlotRadius), new Vector2(260f, 260f));
        var glow = UIFactory.CreateImage(lightObject.Transform, "Glow", new Vector2(260f, 260f), Color.White);
        glow.Texture = art.Glow();
        glow.RaycastTarget = false;
        glow.RectTransform!.StretchToParent();
        // Hidden until PrizeLight.SetBool turns the prize on.
        glow.GameObject.SetActive(false);
        var light = lightObject.AddComponent<PrizeLight>();
        light.glow = glow;
        // Added after the light: when _animator is unset, Awake looks for a PrizeLight on the same
        // object, so it finds this one whether it runs before or after the assignment below.
        var prize = lightObject.AddComponent<CallbackPrize>();
        prize._animator = light;
        popup.lightAnimator = light;
        popup.callbackPrize = prize;

        var hub = UIFactory.CreateImage(content, "Hub", new Vector2(170f, 170f), Color.White);
        hub.Texture = art.Hub();
        hub.RaycastTarget = false;
        hub.RectTransform!.SetAnchor(center, wheelAt, new Vector2(170f, 170f));

        var pointer = UIFactory.CreateImage(content, "Pointer", new Vector2(120f, 150f), Color.White);
        pointer.Texture = art.Pointer();
        pointer.RaycastTarget = false;
        // 350 to the edge of the wheel plus 10 puts the pointer 360 above the centre, in line with
        // the light.
        pointer.RectTransform!.SetAnchor(center, wheelAt + new Vector2(0f, (WheelSize / 2f) + 10f), new Vector2(120f, 150f));

        var explain = frame.AddText("TxtContent", "spin_content", new Vector2(0f, -270f), new Vector2(800f, 90f), 46f);
        popup.txtContent = explain;

        // The button has no lock of its own: OnClickSpin ignores presses while a turn is under
        // way.
        var button = frame.AddButton("BtnSpinWheel", "spin_button", new Vector2(0f, -430f), new Vector2(480f, 160f), UIPalette.Positive, popup.OnClickSpin);
        var badge = UIFactory.CreateImage(button.Transform, "TicketBadge", new Vector2(150f, 84f), UIPalette.Danger, PanelStyle.Pill with { OutlineWidth = 5f, OutlineColor = Color.White });
        badge.RaycastTarget = false;
        badge.RectTransform!.SetAnchor(Vector2.One, new Vector2(-10f, -6f), new Vector2(150f, 84f));
        // A placeholder until RefreshUI writes the number of turns.
        var count = UIFactory.CreateText(badge.Transform, "TxtNumTicket", "x0", Vector2.Zero, 50f);
        count.RectTransform!.StretchToParent();
        count.OutlineWidth = 4f;
        count.OutlineColor = UIPalette.Danger.Darken(0.5f);
        popup.txtNumTicket = count;
    }

    private static (Text Label, Image Icon) BuildSlot(Transform wheel, int k, ItemLuckySpinConfig slot, WheelArt art)
    {
        var center = new Vector2(0.5f, 0.5f);
        var a = slot.Angle * MathF.PI / 180f;

        // Counter-clockwise from the top: the wheel turns clockwise by the angle to bring the slot under the pointer.
        var at = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * SlotRadius;
        var holder = UIFactory.CreateObject(wheel, "Slot" + k, new Vector2(170f, 200f));
        ((RectTransform)holder.Transform).SetAnchor(center, at, new Vector2(170f, 200f));
        // Turned by the same angle, so the picture stands upright once the wheel has turned back
        // by it. A slot at 90 sits at (-228, 0), left of the centre and tilted by 90; a wheel at
        // -90 brings it to the top with no tilt.
        holder.Transform.LocalRotation = slot.Angle;

        var reward = slot.Reward ?? new Reward();
        var icon = UIFactory.CreateImage(holder.Transform, "Icon", new Vector2(120f, 120f), Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform!.SetAnchor(center, new Vector2(0f, 22f), new Vector2(120f, 120f));
        var glyph = UIFactory.CreateObject(holder.Transform, "Glyph", new Vector2(110f, 110f)).AddComponent<HudIcon>();
        glyph.RectTransform!.SetAnchor(center, new Vector2(0f, 22f), new Vector2(110f, 110f));
        glyph.Color = Color.White;
        // Only a power item switches the glyph on; for the other kinds it stays hidden.
        glyph.GameObject.SetActive(false);
        switch (reward.RewardType)
        {
            case RewardType.GOLD:
                icon.Texture = RewardArt.Of(wheel.GameObject.Engine).GoldTier(ItemReward.GoldTier(reward.Quantity));
                break;
            case RewardType.TICKET:
                icon.Texture = RewardArt.Of(wheel.GameObject.Engine).Ticket();
                icon.RectTransform!.SizeDelta = new Vector2(130f, 98f);
                break;
            case RewardType.MASCOT:
                icon.Texture = art.Mascot();
                break;
            case RewardType.POWER_ITEM:
                // No texture is set here: the icon becomes a blue tile behind the glyph.
                icon.Color = Color.FromHex("#4A8CFF");
                icon.Style = PanelStyle.Button with { CornerRadius = 28f, OutlineWidth = 4f, OutlineColor = Color.White };
                icon.RectTransform!.SizeDelta = new Vector2(112f, 112f);
                // IndexReward picks the glyph; an index that matches none of the named items shows
                // Undo.
                glyph.Kind = (PowerItemType)reward.IndexReward switch
                {
                    PowerItemType.DRILL => HudIconKind.Drill,
                    PowerItemType.SCREWDRIVER => HudIconKind.Screwdriver,
                    PowerItemType.SKIP => HudIconKind.Skip,
                    PowerItemType.REPLAY => HudIconKind.Replay,
                    _ => HudIconKind.Undo,
                };
                glyph.RectTransform!.SizeDelta = new Vector2(84f, 84f);
                glyph.GameObject.SetActive(true);
                break;
            default:
                // Every kind without a case of its own shares this picture.
                icon.Texture = art.ScrewSkin();
                break;
        }

        // Empty until the popup's Init writes the amount, which stays visible for gold only.
        var label = UIFactory.CreateText(holder.Transform, "TxtValue", string.Empty, new Vector2(170f, 64f), 48f);
        label.RectTransform!.SetAnchor(center, new Vector2(0f, -62f), new Vector2(170f, 64f));
        label.OutlineWidth = 5f;
        label.OutlineColor = Color.FromHex("#5A2A00");
        return (label, icon);
    }
}
