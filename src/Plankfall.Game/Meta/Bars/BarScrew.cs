/*
 * Writes the screw balance, less what is still flying, into a text, once on enable and again at
 * each UpdateScrew message until it is disabled.
 */
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Plankfall.Engine.Messaging;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Meta.Bars;

/// <summary>The screw count, kept current by the balance's own change notices while it is enabled.</summary>
public sealed class BarScrew : Component
{
    public Text? txtNumScrew;

    private CompositeDisposable? _disposable;

    public void ShowNumScrew()
    {
        if (txtNumScrew is not null)
        {
            txtNumScrew.Content = ShownScrews.Shown(Engine).ToString("F0", CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable()
    {
        _disposable = new CompositeDisposable();
        Engine.Broker.Receive<UpdateScrew>().Subscribe(_ => ShowNumScrew()).AddTo(_disposable);
        // Needed because messages published while the bar was disabled were not received; without
        // it an old count would stay until the next change.
        ShowNumScrew();
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
