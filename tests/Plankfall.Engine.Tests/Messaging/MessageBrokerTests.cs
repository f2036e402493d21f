/*
 * Checks the engine's message broker, which hands a published message to the subscribers of its
 * type. Two empty private structs serve as message types, and counters raised inside the
 * subscriptions show what arrived.
 */
using System.Reactive.Disposables;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Messaging;

namespace Plankfall.Engine.Tests.Messaging;

public sealed class MessageBrokerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DeliversByTypeUntilTheSubscriptionIsDisposed()
    {
        var broker = _host.Engine.Broker;
        var pings = 0;
        var pongs = 0;
        var group = new CompositeDisposable();
        broker.Receive<Ping>().Subscribe(_ => pings++).AddTo(group);
        broker.Receive<Pong>().Subscribe(_ => pongs++).AddTo(group);

        broker.Publish(new Ping());
        broker.Publish(new Ping());
        broker.Publish(new Pong());
        // Ends both subscriptions at once, so the Ping published next goes uncounted and pings
        // stays at 2.
        group.Dispose();
        broker.Publish(new Ping());

        Assert.Equal(2, pings);
        Assert.Equal(1, pongs);
    }

    [Fact]
    public void AThrowingReceiverDoesNotStopTheOthers()
    {
        var broker = _host.Engine.Broker;
        var reached = 0;
        // This receiver throws on both publishes. A count of 2 in the other one shows that neither
        // exception cut off delivery, and the log shows that the failure was recorded.
        using var a = broker.Receive<Ping>().Subscribe(_ => throw new InvalidOperationException("receiver failed"));
        using var b = broker.Receive<Ping>().Subscribe(_ => reached++);

        broker.Publish(new Ping());
        broker.Publish(new Ping());

        Assert.Equal(2, reached);
        Assert.True(_host.Engine.Log.Contains("receiver failed"));
    }

    private readonly record struct Ping;

    private readonly record struct Pong;
}
