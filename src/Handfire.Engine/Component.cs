using Handfire.Engine.Routines;

namespace Handfire.Engine;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls the handlers below; see
/// <see cref="Runtime.Frame"/> for when each one runs within a frame.
/// </summary>
public abstract class Component : IDestroyable
{
    internal List<Routine>? routines;
    // The component's flags in one byte: one is made with every shot and every hit, so each byte counts.
    private State state = State.Enabled;

    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public string Name => Owner.Name;

    public bool IsDestroyed { get => Has(State.Destroyed); internal set => Set(State.Destroyed, value); }

    internal bool Registered { get => Has(State.Registered); set => Set(State.Registered, value); }

    internal bool Created { get => Has(State.Created); set => Set(State.Created, value); }

    internal bool Started { get => Has(State.Started); set => Set(State.Started, value); }

    /// <summary>Whether "when enabled" ran last (so "when disabled" pairs with it).</summary>
    internal bool EnableNotified { get => Has(State.EnableNotified); set => Set(State.EnableNotified, value); }

    [Flags]
    private enum State : byte
    {
        Enabled = 1,
        Destroyed = 2,
        Registered = 4,
        Created = 8,
        Started = 16,
        EnableNotified = 32,
    }

    private bool Has(State flag) => (state & flag) != 0;

    private void Set(State flag, bool on) => state = on ? state | flag : state & ~flag;

    public bool Enabled
    {
        get => Has(State.Enabled);
        set
        {
            if (Enabled == value)
            {
                return;
            }
            Set(State.Enabled, value);
            Owner?.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, created, and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => (state & (State.Enabled | State.Created | State.Destroyed)) == (State.Enabled | State.Created) && Owner.ActiveInHierarchy;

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
