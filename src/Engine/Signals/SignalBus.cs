namespace Sideview.Engine.Signals;

/// <summary>
/// Signals are small record objects fired by whoever wants something done. Firing is synchronous: every
/// subscriber runs to its end, on the caller's stack, before <see cref="Fire{TSignal}"/> returns; a subscriber
/// may fire further signals, which run nested. Only declared signal types may be fired or subscribed to.
/// Errors thrown by a subscriber propagate to the firer.
/// </summary>
public sealed class SignalBus
{
    private readonly Dictionary<Type, List<Delegate>> _subscribers = new();

    public void Declare<TSignal>() where TSignal : class => Declare(typeof(TSignal));

    public void Declare(Type signalType)
    {
        if (!_subscribers.ContainsKey(signalType)) _subscribers[signalType] = new List<Delegate>();
    }

    public bool IsDeclared<TSignal>() where TSignal : class => _subscribers.ContainsKey(typeof(TSignal));

    public IDisposable Subscribe<TSignal>(Action<TSignal> handler) where TSignal : class
    {
        var list = Handlers(typeof(TSignal));
        list.Add(handler);
        return new Subscription(() => list.Remove(handler));
    }

    public void Fire<TSignal>(TSignal signal) where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(signal);
        var list = Handlers(typeof(TSignal));
        switch (list.Count)
        {
            case 0:
                return;
            case 1:
                ((Action<TSignal>)list[0])(signal);
                return;
            default:
                foreach (var handler in list.ToArray()) ((Action<TSignal>)handler)(signal);
                return;
        }
    }

    /// <summary>Fires a fresh record of a signal that carries no fields.</summary>
    public void Fire<TSignal>() where TSignal : class, new() => Fire(new TSignal());

    public int SubscriberCount<TSignal>() where TSignal : class =>
        _subscribers.TryGetValue(typeof(TSignal), out var list) ? list.Count : 0;

    /// <summary>How many subscriptions are live, over every signal.</summary>
    public int TotalSubscriberCount
    {
        get
        {
            var count = 0;
            foreach (var list in _subscribers.Values) count += list.Count;
            return count;
        }
    }

    private List<Delegate> Handlers(Type signalType) =>
        _subscribers.TryGetValue(signalType, out var list)
            ? list
            : throw new InvalidOperationException($"Signal {signalType.Name} was not declared.");

    private sealed class Subscription(Action dispose) : IDisposable
    {
        private Action? _dispose = dispose;

        public void Dispose()
        {
            _dispose?.Invoke();
            _dispose = null;
        }
    }
}
