using Handfire.Engine.Routines;

namespace Handfire.Engine;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls the handlers below; see
/// <see cref="Runtime.Frame"/> for when each one runs within a frame.
/// </summary>
public abstract class Component : IDestroyable
{
    private bool enabled = true;
    internal List<Routine>? routines;

    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public string Name => Owner.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Creation order; per-frame handlers run in this order.</summary>
    internal long Sequence { get; set; }

    internal bool Registered { get; set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>Whether "when enabled" ran last (so "when disabled" pairs with it).</summary>
    internal bool EnableNotified { get; set; }

    internal HandlerSet Handlers { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            Owner?.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, created, and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && Created && !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>Starts a timed routine on this component; it ends when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (routines == null || routines.Count == 0)
        {
            return;
        }
        if (routines.Count == 1)
        {
            routines[0].Stop();
            return;
        }
        // A stopped routine's cleanup may start or stop others: stop the ones running now, newest first.
        var now = routines.ToArray();
        for (var i = now.Length - 1; i >= 0; i--)
        {
            now[i].Stop();
        }
    }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    // Handlers. All empty here; the engine skips the per-frame ones a type does not override.
    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnFirstUpdate() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationFocus(bool focused) { }

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}
