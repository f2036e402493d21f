using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Meta.Bars;

namespace Plankfall.Game.Meta.MiniShop;

/// <summary>
/// The currency counters the offers show inside their windows, built on the home screen's bar components: a pill
/// with the currency's icon and its count, and for tickets a "+" that opens the ticket exchange.
/// </summary>
public static class CounterBars
{
    public static readonly Vector2 Size = new(260f, 84f);

    /// <summary>A ticket bar; with <paramref name="opensMiniShop"/> a press on it or on its "+" opens the exchange.</summary>
    public static BarTicket Ticket(Transform parent, string name, Vector2 position, bool opensMiniShop = true)
    {
        var (pill, count) = Pill(parent, name, position, HudIconKind.Ticket, Color.White);
        var bar = pill.GameObject.AddComponent<BarTicket>();
        bar.txtNumTicket = count;
        if (opensMiniShop)
        {
            var plus = UIFactory.CreateButton(pill.Transform, "BtnAddTicket", "+", new Vector2(64f, 64f), UIPalette.Positive, bar.OnClickOpenMiniShop);
            ((RectTransform)plus.Transform).SetAnchor(new Vector2(1f, 0.5f), new Vector2(-14f, 2f), new Vector2(64f, 64f));
            var hit = pill.GameObject.AddComponent<Button>();
            hit.TargetGraphic = pill;
            hit.OnClick.AddListener(bar.OnClickOpenMiniShop);
        }

        return bar;
    }

    public static BarScrew Screw(Transform parent, string name, Vector2 position)
    {
        var (pill, count) = Pill(parent, name, position, HudIconKind.Screw, Color.White);
        var bar = pill.GameObject.AddComponent<BarScrew>();
        bar.txtNumScrew = count;
        return bar;
    }

    private static (Image Pill, Text Count) Pill(Transform parent, string name, Vector2 position, HudIconKind kind, Color iconColor)
    {
        var pill = UIFactory.CreateImage(parent, name, Size, Color.FromHex("#4A3A78"), PanelStyle.Pill);
        pill.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), position, Size);
        var icon = UIFactory.CreateObject(pill.Transform, "Icon", new Vector2(Size.Y, Size.Y)).AddComponent<HudIcon>();
        icon.Kind = kind;
        icon.Color = iconColor;
        icon.RectTransform!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(30f, 2f), new Vector2(Size.Y, Size.Y));
        var count = UIFactory.CreateText(pill.Transform, "TxtCount", "0", new Vector2(150f, 70f), 44f);
        count.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(28f, 0f), new Vector2(150f, 70f));
        return (pill, count);
    }
}
