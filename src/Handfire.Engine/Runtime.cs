using Handfire.Engine.Logging;
using Handfire.Engine.Net;
using Handfire.Engine.Routines;
using Handfire.Engine.Tweens;

namespace Handfire.Engine;

/// <summary>Physics plugs into the frame through this; it steps its world by the fixed step.</summary>
public interface IPhysicsStepper
{
    /// <summary>Steps the world, raises contact and trigger callbacks, then writes body poses back.</summary>
    void Step(float dt);
}

/// <summary>The UI event system plugs into the frame through this.</summary>
public interface IPointerDispatch
{
    void Dispatch();
}

/// <summary>
/// The state of one run: scene graph, clock, routines, tweens, scenes and services, and the frame.
/// One runtime is current at a time; <see cref="Reset"/> starts a fresh one (tests do, per test).
/// </summary>
public sealed partial class Runtime
{
    private static Runtime? current;

    private static readonly Predicate<Component> Gone = static c => c.IsDestroyed;

    private readonly List<Component> all = [];
    private readonly ComponentsByType byType = new();
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Component> physicsSteppers = [];
    private List<Component> pendingFirstUpdate = [];
    private List<Component> pendingSwap = [];
    private bool listsDirty;
    private double physicsAccumulator;

    private Runtime()
    {
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
    }

    public static Runtime Current => current ??= new Runtime();

    /// <summary>
    /// Replaces the current runtime with an empty one. The old scene graph is dropped without
    /// handlers; its physics world and its services (<see cref="Services"/>) are disposed with it.
    /// </summary>
    public static Runtime Reset()
    {
        if (current != null)
        {
            (current.Physics as IDisposable)?.Dispose();
            current.Services.Dispose();
        }
        current = new Runtime();
        return current;
    }

    public Clock Clock { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TweenRunner Tweens { get; }

    /// <summary>What this run owns beside the scene graph; dropped with the runtime.</summary>
    public RuntimeServices Services { get; } = new();

    internal Lifecycle Lifecycle { get; }

    public IPhysicsStepper? Physics { get; set; }

    public IPointerDispatch? Pointer { get; set; }

    /// <summary>Runs at the start of every frame (main-thread work handed over by other threads).</summary>
    public event Action? FrameStarted;

    /// <summary>When true a failing handler throws out of the frame (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowHandlerErrors { get; set; }

    /// <summary>Where engine diagnostics go; the app points it at the log.</summary>
    public static Action<string> WarningSink { get; set; } = Log.Warning;

    public static Action<string> ErrorSink { get; set; } = Log.Error;

    public int HandlerErrorCount { get; private set; }

    public int ComponentCount => all.Count;

    /// <summary>
    /// Physics steps one frame may take: 0.1 s of game time, what the window hands over at most for a
    /// frame. Beyond it the physics drops the rest instead of catching up in later frames.
    /// </summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;

    /// <summary>
    /// One frame, on the main thread. <see cref="Hosting.RunLoop"/> is the only caller; this is the
    /// whole order of a frame, in one place:
    ///  0a. the host supplies the frame's real time step, the pointer sample, the screen size, the keys
    ///      pressed and the focus and minimise changes, or a replay supplies the recorded ones
    ///      (<see cref="Hosting.RunLoop.RunFrame"/>: the pointer goes into the UI's pointer input, the
    ///      keys into its keyboard, and focus and pause changes are raised as application events);
    ///  0b. the clock advances: real time by the step, game time by the step times the time scale;
    ///  0c. work other threads handed to the main thread runs (HTTP completions);
    ///  0d. the audio backend moves on by real time;
    ///  0e. frame-started listeners run;
    ///  0f. the frame's input is settled: a recorder takes the finger and the keys here, a replayer puts them
    ///      (<paramref name="inputSettled"/>);
    ///  1. pointer input becomes press / drag / release / click notifications;
    ///  2. a scene load asked for in an earlier frame completes;
    ///  3. components created since the last frame get "first updated";
    ///  4. physics steps at the fixed 0.02 s of game time (0..n steps, at most <see cref="MaxPhysicsStepsPerFrame"/>, none at time scale 0):
    ///     physics-step handlers, world step, contact and trigger callbacks, pose write-back;
    ///  5. per-frame handlers, in creation order;
    ///  6. routines whose wait elapsed resume, in the order they were started;
    ///  7. tweens advance by scaled time and run their completions;
    ///  8. late per-frame handlers;
    ///  9. the loop decides whether this is the run's last frame, then the host draws (<paramref name="draw"/>);
    /// 10. routines waiting for the end of the frame resume; requested destructions happen;
    ///     after the frame the loop stops if step 9 said so.
    /// </summary>
    internal void Frame(float realDelta, Action? draw = null, Action? inputSettled = null)
    {
        Clock.Advance(realDelta);
        Services.Get<MainThreadQueue>().RunPending();
        Services.Get<Audio.AudioOutput.AudioState>().Backend.Advance(realDelta);
        FrameStarted?.Invoke();
        inputSettled?.Invoke();

        Pointer?.Dispatch();

        Scenes.CompletePendingLoad();

        RunFirstUpdates();

        physicsAccumulator += Clock.DeltaTime;
        for (var steps = 0; physicsAccumulator >= Clock.FixedDeltaTime - 1e-7; steps++)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                // A slow frame must not make the next one slower still: the physics lets the rest go and runs behind.
                physicsAccumulator %= Clock.FixedDeltaTime;
                break;
            }
            physicsAccumulator -= Clock.FixedDeltaTime;
            RunHandlers(physicsSteppers, static c => c.OnPhysicsStep());
            Physics?.Step(Clock.FixedDeltaTime);
        }

        RunHandlers(updaters, static c => c.OnUpdate());

        Routines.ResumeDue();

        Tweens.Advance(Clock.DeltaTime);

        RunHandlers(lateUpdaters, static c => c.OnLateUpdate());

        draw?.Invoke();

        Routines.ResumeEndOfFrame();
        Lifecycle.RunDestroyQueue();
        if (listsDirty)
        {
            CompactLists();
        }
    }

    private void RunFirstUpdates()
    {
        (pendingFirstUpdate, pendingSwap) = (pendingSwap, pendingFirstUpdate);
        pendingFirstUpdate.Clear();
        for (var i = 0; i < pendingSwap.Count; i++)
        {
            var c = pendingSwap[i];
            if (c.IsDestroyed || c.Started)
            {
                continue;
            }
            if (!c.IsActiveAndEnabled)
            {
                // Waits until it is active and enabled.
                pendingFirstUpdate.Add(c);
                continue;
            }
            c.Started = true;
            Guard(c, static c => c.OnFirstUpdate());
        }
        pendingSwap.Clear();
    }

    private void RunHandlers(List<Component> list, Action<Component> handler)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Started && !c.IsDestroyed && c.Enabled && c.Owner.ActiveInHierarchy)
            {
                Guard(c, handler);
            }
        }
    }

    internal void Guard(Component c, Action<Component> handler)
    {
        try
        {
            handler(c);
        }
        catch (Exception e) when (!RethrowHandlerErrors)
        {
            HandlerFailed(c, e);
        }
    }

    /// <summary>As <see cref="Guard(Component, Action{Component})"/>, with an argument: a static lambda makes no closure.</summary>
    internal void Guard<T, TArg>(Component c, TArg arg, Action<T, TArg> handler) where T : class
    {
        try
        {
            handler((T)(object)c, arg);
        }
        catch (Exception e) when (!RethrowHandlerErrors)
        {
            HandlerFailed(c, e);
        }
    }

    internal void HandlerFailed(Component? c, Exception e)
    {
        HandlerErrorCount++;
        ErrorSink($"{(c == null ? "tween" : c.ToString())}: {e}");
        if (RethrowHandlerErrors)
        {
            throw new HandlerException(c, e);
        }
    }

    internal void Warn(string message) => WarningSink(message);

    internal void Register(Component c)
    {
        if (c.Registered)
        {
            return;
        }
        c.Registered = true;
        var handlers = HandlerSets.For(c.GetType());
        GenericCodeWarmUp.For(c.GetType());
        all.Add(c);
        byType.Registered(c);
        if ((handlers & HandlerSet.Update) != 0)
        {
            updaters.Add(c);
        }
        if ((handlers & HandlerSet.LateUpdate) != 0)
        {
            lateUpdaters.Add(c);
        }
        if ((handlers & HandlerSet.PhysicsStep) != 0)
        {
            physicsSteppers.Add(c);
        }
        pendingFirstUpdate.Add(c);
    }

    internal void Unregister(Component c) => listsDirty = true;

    private void CompactLists()
    {
        listsDirty = false;
        all.RemoveAll(Gone);
        byType.Compact(Gone);
        updaters.RemoveAll(Gone);
        lateUpdaters.RemoveAll(Gone);
        physicsSteppers.RemoveAll(Gone);
    }

    // Look-ups over the loaded scenes ---------------------------------------------------------

    /// <summary>The first live component of type T in the loaded scenes (active objects only unless asked).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        var of = byType.Of<T>(all);
        for (var i = 0; i < of.Count; i++)
        {
            var c = of[i];
            if (!c.IsDestroyed && (includeInactive || c.Owner.ActiveInHierarchy))
            {
                return ComponentsByType.As<T>(c);
            }
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindComponents(list, includeInactive);
        return list;
    }

    /// <summary>Like <see cref="FindComponents{T}(bool)"/>, into a list of the caller's (cleared first), for look-ups made every frame.</summary>
    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        var of = byType.Of<T>(all);
        for (var i = 0; i < of.Count; i++)
        {
            var c = of[i];
            if (!c.IsDestroyed && (includeInactive || c.Owner.ActiveInHierarchy))
            {
                into.Add(ComponentsByType.As<T>(c));
            }
        }
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindTag(root, tag);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                foreach (var o in root.SelfAndDescendants())
                {
                    if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed)
                    {
                        list.Add(o);
                    }
                }
            }
        }
        return list;
    }

    private static SceneObject? FindTag(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }
        if (o.Tag == tag && !o.IsDestroyed)
        {
            return o;
        }
        foreach (var c in o.Children)
        {
            var f = FindTag(c, tag);
            if (f != null)
            {
                return f;
            }
        }
        return null;
    }

    // Application events ----------------------------------------------------------------------

    public void RaiseApplicationPause(bool paused)
    {
        foreach (var c in all.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Guard(c, x => x.OnApplicationPause(paused));
            }
        }
    }

    public void RaiseApplicationFocus(bool focused)
    {
        foreach (var c in all.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Guard(c, x => x.OnApplicationFocus(focused));
            }
        }
    }
}

/// <summary>A handler failed while the runtime was told to rethrow (tests).</summary>
public sealed class HandlerException(Component? component, Exception inner)
    : Exception($"{component?.ToString() ?? "tween"} failed: {inner.Message}", inner)
{
    public Component? Component { get; } = component;
}
