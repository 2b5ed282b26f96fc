namespace Handfire.Engine;

/// <summary>
/// What a run owns beside its scene graph (physics, UI events, audio, the game's services), one
/// of each type. It goes with its runtime, so a new runtime starts without any of it; services
/// that hold resources are disposed then, last made first. A loader thread may make services
/// while the main thread uses others (the content loads while the window opens): look-ups read
/// a table that is never changed once published, and a change publishes a new one under a lock.
/// </summary>
public sealed class RuntimeServices : IDisposable
{
    private readonly object gate = new();
    private readonly List<object> inOrder = [];
    private volatile Dictionary<Type, object> byType = [];
    private bool disposed;

    /// <summary>The run's service of this type, made on first use.</summary>
    public T Get<T>() where T : class, new() => Find<T>() ?? GetOrAdd(static () => new T());

    /// <summary>The run's service of this type, made by <paramref name="make"/> on first use.</summary>
    public T Get<T>(Func<T> make) where T : class => Find<T>() ?? GetOrAdd(make);

    /// <summary>The run's service of this type, or null if none was made yet.</summary>
    public T? Find<T>() where T : class => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Puts a service in place of the one of its type (which is not disposed: its owner may still use it).</summary>
    public T Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (gate)
        {
            Publish(service);
        }
        return service;
    }

    private T GetOrAdd<T>(Func<T> make) where T : class
    {
        lock (gate)
        {
            // Another thread may have made it since the look-up.
            if (Find<T>() is T made)
            {
                return made;
            }
            ObjectDisposedException.ThrowIf(disposed, this);
            var service = make();
            ArgumentNullException.ThrowIfNull(service, nameof(make));
            Publish(service);
            return service;
        }
    }

    private void Publish<T>(T service) where T : class
    {
        var table = new Dictionary<Type, object>(byType);
        if (table.TryGetValue(typeof(T), out var old))
        {
            inOrder.Remove(old);
        }
        table[typeof(T)] = service;
        inOrder.Add(service);
        byType = table;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            for (var i = inOrder.Count - 1; i >= 0; i--)
            {
                (inOrder[i] as IDisposable)?.Dispose();
            }
            inOrder.Clear();
            byType = [];
        }
    }
}
