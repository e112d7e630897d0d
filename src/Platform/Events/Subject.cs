namespace Ridgeflip.Platform.Events;

/// <summary>
/// A multicast stream: publishing calls every current subscriber synchronously, in subscription order.
/// Nothing is replayed. A subscriber removed during a publish is not called afterwards;
/// one added during a publish first hears the next value. Publishing allocates nothing.
/// </summary>
public sealed class Subject<T> : IChannel
{
    private Subscription[] _subscribers = [];

    public string name { get; }

    public Subject(string name = "", Action<string>? published = null)
    {
        this.name = name;
        this.published = published;
    }

    /// <summary>Raised on every publish with the channel's name (the automation driver lists them).</summary>
    public Action<string>? published;

    public int SubscriberCount => _subscribers.Length;

    public void OnNext(T value)
    {
        published?.Invoke(name);
        var snapshot = _subscribers;
        for (int i = 0; i < snapshot.Length; i++)
        {
            var s = snapshot[i];
            if (!s.disposed) s.handler(value);
        }
    }

    public IDisposable Subscribe(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var s = new Subscription(this, handler);
        var next = new Subscription[_subscribers.Length + 1];
        Array.Copy(_subscribers, next, _subscribers.Length);
        next[^1] = s;
        _subscribers = next;
        return s;
    }

    private void Remove(Subscription s)
    {
        int i = Array.IndexOf(_subscribers, s);
        if (i < 0) return;
        var next = new Subscription[_subscribers.Length - 1];
        Array.Copy(_subscribers, 0, next, 0, i);
        Array.Copy(_subscribers, i + 1, next, i, _subscribers.Length - i - 1);
        _subscribers = next;
    }

    private sealed class Subscription(Subject<T> owner, Action<T> handler) : IDisposable
    {
        public readonly Action<T> handler = handler;
        public bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            owner.Remove(this);
        }
    }
}
