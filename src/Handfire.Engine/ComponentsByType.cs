using System.Runtime.CompilerServices;

namespace Handfire.Engine;

/// <summary>
/// The runtime's components by a type asked for, in registration order, so a look-up walks the
/// components of that type instead of every component. A type's list is made from all components
/// on its first look-up, then kept as components register; destroyed ones leave it when the
/// runtime compacts its own lists, and are skipped until then, as everywhere.
/// </summary>
internal sealed class ComponentsByType
{
    private readonly Dictionary<Type, Bucket> buckets = [];
    private readonly List<Bucket> all = [];

    /// <summary>The components that are a <typeparamref name="T"/>, made from <paramref name="registered"/> the first time.</summary>
    public List<Component> Of<T>(List<Component> registered) where T : class
    {
        if (!buckets.TryGetValue(typeof(T), out var bucket))
        {
            bucket = new Bucket<T>();
            for (var i = 0; i < registered.Count; i++)
            {
                bucket.TryAdd(registered[i]);
            }
            buckets.Add(typeof(T), bucket);
            all.Add(bucket);
        }
        return bucket.Components;
    }

    public void Registered(Component c)
    {
        for (var i = 0; i < all.Count; i++)
        {
            all[i].TryAdd(c);
        }
    }

    public void Compact(Predicate<Component> gone)
    {
        for (var i = 0; i < all.Count; i++)
        {
            all[i].Components.RemoveAll(gone);
        }
    }

    /// <summary>A component in a list of <see cref="Of{T}"/> as the <typeparamref name="T"/> it is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T As<T>(Component c) where T : class => Unsafe.As<T>(c);

    private abstract class Bucket
    {
        public List<Component> Components { get; } = [];

        public abstract void TryAdd(Component c);
    }

    private sealed class Bucket<T> : Bucket where T : class
    {
        public override void TryAdd(Component c)
        {
            if (c is T)
            {
                Components.Add(c);
            }
        }
    }
}
