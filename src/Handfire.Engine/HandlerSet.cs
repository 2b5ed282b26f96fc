/*
 * Finds by reflection which of three per-frame handlers a component type overrides, and caches the
 * answer as flags per type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Handfire.Engine;

/// <summary>Which per-frame handlers a component type overrides, so the loop calls only those.</summary>
[Flags]
internal enum HandlerSet : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    PhysicsStep = 4,
}

internal static class HandlerSets
{
    private static readonly ConcurrentDictionary<Type, HandlerSet> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Compute, harmlessly, as the flags come out the
    /// same.
    /// </summary>
    public static HandlerSet For(Type type) => Cache.GetOrAdd(type, Compute);

    private static HandlerSet Compute(Type type)
    {
        var set = HandlerSet.None;
        if (Overrides(type, nameof(Component.OnUpdate)))
        {
            set |= HandlerSet.Update;
        }
        if (Overrides(type, nameof(Component.OnLateUpdate)))
        {
            set |= HandlerSet.LateUpdate;
        }
        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            set |= HandlerSet.PhysicsStep;
        }
        return set;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A method that hides the handler with new is its own base definition, so it does not
        // count; an inherited empty handler is still declared by Component.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
