namespace Handfire.Engine;

/// <summary>
/// What a run owns beside its scene graph (physics, UI events, audio, the game's services), one
/// of each type. It goes with its runtime, so a new runtime starts without any of it; services
/// that hold resources are disposed then, last made first.
/// </summary>
public sealed class RuntimeServices : IDisposable
{
    private readonly Dictionary<Type, object> byType = [];
    private readonly List<object> inOrder = [];
    private bool disposed;

    /// <summary>The run's service of this type, made on first use.</summary>
    public T Get<T>() where T : class, new() => Find<T>() ?? Add(new T());

    /// <summary>The run's service of this type, made by <paramref name="make"/> on first use.</summary>
    public T Get<T>(Func<T> make) where T : class => Find<T>() ?? Add(make());

    /// <summary>The run's service of this type, or null if none was made yet.</summary>
    public T? Find<T>() where T : class => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Puts a service in place of the one of its type (which is not disposed: its owner may still use it).</summary>
    public T Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (byType.TryGetValue(typeof(T), out var old))
        {
            inOrder.Remove(old);
        }
        byType[typeof(T)] = service;
        inOrder.Add(service);
        return service;
    }

    private T Add<T>(T service) where T : class
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return Set(service);
    }

    public void Dispose()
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
        byType.Clear();
    }
}
