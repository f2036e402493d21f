/*
 * Shows the player's screw count on a pill and keeps it current while the component is enabled.
 * Create builds the pill and hands the text to the component; OnEnable writes the count once and
 * then rewrites it on each UpdateScrew message until OnDisable ends the subscription.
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

namespace Plankfall.Game.Meta.MiniShop;

/// <summary>A screw counter on a pill (format "F0"), following every change of the count while shown.</summary>
public sealed class ScrewBar : Component
{
    public Text? txtScrew;

    private CompositeDisposable? _disposable;

    public static ScrewBar Create(Transform parent, string name, Vector2 size)
    {
        var pill = UIFactory.CreateImage(parent, name, size, Color.FromHex("#4A3A78"), PanelStyle.Pill);
        var bar = pill.GameObject.AddComponent<ScrewBar>();
        var icon = UIFactory.CreateObject(pill.Transform, "Icon", new Vector2(size.Y, size.Y)).AddComponent<HudIcon>();
        icon.Kind = HudIconKind.Screw;
        icon.Color = Color.White;
        icon.RectTransform!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.45f, 2f), new Vector2(size.Y, size.Y));
        // Text size and offset follow from the pill's size: for 260 by 84 the text is 260 - 84 -
        // 20 = 156 wide and 74 high, shifted 33.6 to the right to clear the icon.
        var count = UIFactory.CreateText(pill.Transform, "TxtScrew", "0", new Vector2(size.X - size.Y - 20f, size.Y - 10f), 44f);
        count.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(size.Y * 0.4f, 0f), new Vector2(size.X - size.Y - 20f, size.Y - 10f));
        bar.txtScrew = count;
        return bar;
    }

    /// <summary>
    /// Does nothing while no text is assigned, and shows "0" when there is no user data.
    /// </summary>
    public void ShowNumScrew()
    {
        if (txtScrew is not null)
        {
            txtScrew.Content = (UserData.InstanceIn(Engine)?.NumScrew ?? 0f).ToString("F0", CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable()
    {
        ShowNumScrew();
        // A fresh container is needed for each enabling, since a disposed CompositeDisposable at
        // once disposes whatever is added to it.
        _disposable = new CompositeDisposable();
        Engine.Broker.Receive<UpdateScrew>().Subscribe(_ => ShowNumScrew()).AddTo(_disposable);
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
