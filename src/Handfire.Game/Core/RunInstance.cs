using Handfire.Engine;

namespace Handfire.Game;

/// <summary>
/// Where a component with its own static Instance keeps it: set when the component is created (the
/// last one created wins, no duplicate handling), held by the current run so a new runtime starts
/// without one, and unset once that component has been destroyed.
/// </summary>
public static class RunInstance<T> where T : Component
{
    public static T? Get()
    {
        var instance = Runtime.Current.Services.Get<Slot>().Value;
        return Liveness.Exists(instance) ? instance : null;
    }

    public static void Set(T instance) => Runtime.Current.Services.Get<Slot>().Value = instance;

    private sealed class Slot
    {
        public T? Value;
    }
}
