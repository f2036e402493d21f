/*
 * Writes the user's ticket balance into a text on enable and at each UpdateTicket message until
 * disabled, and opens the mini shop when pressed.
 */
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Plankfall.Engine.Messaging;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Bars;

/// <summary>The ticket count, kept current while enabled; pressing it opens the mini shop.</summary>
public sealed class BarTicket : Component
{
    public Text? txtNumTicket;

    private CompositeDisposable? _disposable;

    public void ShowNumTicket()
    {
        if (txtNumTicket is not null)
        {
            // Missing user data reads as 0 tickets, and F0 prints the float without decimals, so 7
            // shows as "7".
            var tickets = UserData.InstanceIn(Engine)?.NumTicket ?? 0f;
            txtNumTicket.Content = tickets.ToString("F0", CultureInfo.InvariantCulture);
        }
    }

    public void OnClickOpenMiniShop()
    {
        AudioManager.PlaySoundClick();
        UIManager.Instance.ShowPopupMiniShop();
    }

    protected override void OnEnable()
    {
        _disposable = new CompositeDisposable();
        Engine.Broker.Receive<UpdateTicket>().Subscribe(_ => ShowNumTicket()).AddTo(_disposable);
        // Catches up with changes made while disabled, when no subscription was there to hear
        // them.
        ShowNumTicket();
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
