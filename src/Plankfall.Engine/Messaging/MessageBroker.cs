using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Plankfall.Engine.Diagnostics;

namespace Plankfall.Engine.Messaging;

/// <summary>
/// Typed publish and receive: the owner of a value publishes a message, every subscriber receives it on the calling
/// (main) thread. Subscriptions are disposables; add them to a <see cref="CompositeDisposable"/> and dispose on disable.
/// </summary>
public sealed class MessageBroker(EngineLog log) : IDisposable
{
    private readonly Dictionary<Type, object> _subjects = [];

    public void Publish<T>(T message)
    {
        if (_subjects.TryGetValue(typeof(T), out var subject))
        {
            ((ISubject<T>)subject).OnNext(message);
        }
    }

    public IObservable<T> Receive<T>()
    {
        if (!_subjects.TryGetValue(typeof(T), out var subject))
        {
            subject = new Subject<T>();
            _subjects.Add(typeof(T), subject);
        }

        var source = (IObservable<T>)subject;

        // A receiver that throws is logged; the publisher and the other receivers carry on.
        return Observable.Create<T>(observer => source.Subscribe(message =>
        {
            try
            {
                observer.OnNext(message);
            }
            catch (Exception ex)
            {
                log.Exception(ex, $"Receiver of {typeof(T).Name}");
            }
        }));
    }

    public void Dispose()
    {
        foreach (var subject in _subjects.Values)
        {
            (subject as IDisposable)?.Dispose();
        }

        _subjects.Clear();
    }
}

public static class DisposableExtensions
{
    /// <summary>Adds the subscription to a group so it is dropped with the group.</summary>
    public static T AddTo<T>(this T disposable, CompositeDisposable group)
        where T : IDisposable
    {
        group.Add(disposable);
        return disposable;
    }
}
