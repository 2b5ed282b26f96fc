namespace Handfire.Engine;

public sealed partial class Runtime
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>
    /// This run's one <typeparamref name="T"/>, made on first use. Game services keep their state
    /// here instead of in statics, so a new runtime starts them clean. Main thread only.
    /// </summary>
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var service))
        {
            service = new T();
            services.Add(typeof(T), service);
        }
        return (T)service;
    }
}
