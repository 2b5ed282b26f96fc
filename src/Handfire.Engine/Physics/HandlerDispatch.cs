namespace Handfire.Engine.Physics;

/// <summary>Calls a physics callback on every enabled component of a shape's object and of its body's object.</summary>
internal static class HandlerDispatch
{
    [ThreadStatic] private static List<Component>? buffer;

    // Handlers of one touch, nested deliveries included, that the buffer holds without growing.
    private const int ReservedHandlers = 32;

    /// <summary>Makes this thread's buffer ahead of its first touch (a level loading), not in play.</summary>
    public static void Reserve() => (buffer ??= new List<Component>(ReservedHandlers)).EnsureCapacity(ReservedHandlers);

    /// <summary>Calls <paramref name="call"/> with each handler and <paramref name="arg"/>; a static lambda and a value argument allocate nothing.</summary>
    public static void Deliver<T, TArg>(CollisionShape shape, TArg arg, Action<T, TArg> call) where T : class
    {
        var list = buffer ??= [];
        var start = list.Count;
        Collect<T>(shape.Owner, list);
        var bodyObject = shape.Attached?.Object;
        if (bodyObject != null && bodyObject != shape.Owner)
        {
            Collect<T>(bodyObject, list);
        }
        var runtime = Runtime.Current;
        try
        {
            // Handlers may deliver further events (nested); each call uses its own slice of the buffer.
            for (var i = start; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }
                runtime.Guard(c, arg, call);
            }
        }
        finally
        {
            list.RemoveRange(start, list.Count - start);
        }
    }

    private static void Collect<T>(SceneObject obj, List<Component> into) where T : class
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T)
            {
                into.Add(comps[i]);
            }
        }
    }
}
