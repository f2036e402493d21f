/*
 * Shows the player's ticket count on a pill and, if asked to, opens the ticket exchange when
 * pressed. Create builds the parts and connects the presses to OnClickAdd. While the component is
 * enabled, each UpdateTicket message makes ShowNumTicket read the count again from the user data,
 * so the message serves only as a signal and its content is ignored.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Plankfall.Engine.Messaging;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.MiniShop;

/// <summary>
/// A ticket counter: the ticket count (format "F0") on a pill with a "+" that opens the ticket exchange. Follows
/// every change of the count while shown.
/// </summary>
public sealed class TicketBar : Component
{
    public Text? txtTicket;
    /// <summary>
    /// Checked at each press. Create also uses its own argument to decide whether the buttons are
    /// made, so setting this to true later adds no "+" to a bar built without one.
    /// </summary>
    public bool opensMiniShop = true;

    private CompositeDisposable? _disposable;

    /// <summary>A ticket bar under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static TicketBar Create(Transform parent, string name, Vector2 position, bool opensMiniShop = true)
    {
        var size = new Vector2(260f, 84f);
        var pill = UIFactory.CreateImage(parent, name, size, Color.FromHex("#4A3A78"), PanelStyle.Pill);
        pill.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), position, size);
        var bar = pill.GameObject.AddComponent<TicketBar>();
        bar.opensMiniShop = opensMiniShop;
        var icon = UIFactory.CreateObject(pill.Transform, "Icon", new Vector2(84f, 84f)).AddComponent<HudIcon>();
        icon.Kind = HudIconKind.Star;
        icon.Color = Color.FromHex("#FFC83D");
        icon.RectTransform!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(30f, 2f), new Vector2(84f, 84f));
        var count = UIFactory.CreateText(pill.Transform, "TxtTicket", "0", new Vector2(130f, 70f), 44f);
        count.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(4f, 0f), new Vector2(130f, 70f));
        bar.txtTicket = count;
        if (opensMiniShop)
        {
            var plus = UIFactory.CreateButton(pill.Transform, "BtnAddTicket", "+", new Vector2(64f, 64f), UIPalette.Positive, bar.OnClickAdd);
            ((RectTransform)plus.Transform).SetAnchor(new Vector2(1f, 0.5f), new Vector2(-14f, 2f), new Vector2(64f, 64f));
            // The pill itself becomes a second button with the same handler, so a press beside the
            // small "+" works too.
            var hit = pill.GameObject.AddComponent<Button>();
            hit.TargetGraphic = pill;
            hit.OnClick.AddListener(bar.OnClickAdd);
        }

        return bar;
    }

    /// <summary>
    /// Needs the text to be assigned, otherwise it returns without effect; missing user data counts
    /// as 0. "F0" with the invariant culture writes 1200 as "1200", without separators or decimals.
    /// </summary>
    public void ShowNumTicket()
    {
        if (txtTicket is not null)
        {
            txtTicket.Content = (UserData.InstanceIn(Engine)?.NumTicket ?? 0f).ToString("F0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The click sound plays even when opening is switched off; without a UI manager nothing more
    /// happens.
    /// </summary>
    public void OnClickAdd()
    {
        AudioManager.PlaySoundClick();
        if (opensMiniShop)
        {
            UIManager.InstanceIn(Engine)?.ShowPopupMiniShop();
        }
    }

    protected override void OnEnable()
    {
        // Messages report only later changes, so the present count has to be written here first.
        ShowNumTicket();
        _disposable = new CompositeDisposable();
        Engine.Broker.Receive<UpdateTicket>().Subscribe(_ => ShowNumTicket()).AddTo(_disposable);
    }

    protected override void OnDisable()
    {
        // Ends the subscription, so a hidden bar no longer reacts to messages; the next OnEnable
        // makes a new one and catches up.
        _disposable?.Dispose();
        _disposable = null;
    }
}
