/*
 * Writes the player's screw count into a label on enable and again at each UpdateScrew message.
 * The subscription lasts from OnEnable to OnDisable, so a disabled label does no work.
 */
using System.Globalization;
using System.Reactive.Disposables;
using Plankfall.Engine.Messaging;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Shell.Effects;

/// <summary>Shows the screw count as a whole number and follows every change while enabled.</summary>
public sealed class CoinDisplay : Component
{
    public Text? txtNumCoin;

    private CompositeDisposable? _disposable;

    public void UpdateNumCoin()
    {
        if (txtNumCoin is not null && UserData.InstanceIn(Engine) is { } user)
        {
            txtNumCoin.Content = user.NumScrew.ToString("F0", CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable()
    {
        // Catches up on changes published while the label was disabled.
        UpdateNumCoin();
        // Drops any earlier subscription, so one message never updates the label twice.
        _disposable?.Dispose();
        _disposable = [];
        Engine.Broker.Receive<UpdateScrew>().Subscribe(_ => UpdateNumCoin()).AddTo(_disposable);
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
