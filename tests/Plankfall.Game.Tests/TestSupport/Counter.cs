/*
 * Subscribes to the engine's broker on construction and appends each message of the chosen type to
 * a list, whose length is the count.
 */
using System.Reactive.Disposables;
using Plankfall.Engine.Core;
using Plankfall.Engine.Messaging;

namespace Plankfall.Game.Tests.TestSupport;

/// <summary>Counts the broker messages of one type.</summary>
internal sealed class Counter<T> : IDisposable
{
    private readonly CompositeDisposable _subscription = [];

    public Counter(GameEngine engine) => engine.Broker.Receive<T>().Subscribe(m => Received.Add(m)).AddTo(_subscription);

    public List<T> Received { get; } = [];

    public int Count => Received.Count;

    /// <summary>
    /// Ends the subscription only; messages already collected stay readable.
    /// </summary>
    public void Dispose() => _subscription.Dispose();
}
