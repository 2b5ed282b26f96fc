using System.Collections;

namespace Handfire.Engine.Routines;

/// <summary>
/// Runs timed routines. A routine runs at once up to its first wait; afterwards the frame resumes
/// routines whose wait has elapsed in the order they were started.
/// </summary>
public sealed class RoutineScheduler
{
    private static readonly Predicate<Routine> Finished = static r =>
    {
        if (r.IsRunning)
        {
            return false;
        }
        r.Listed = false;
        return true;
    };

    private readonly Runtime runtime;
    // Room for the routines a level runs at once from the start, as for tweens.
    private readonly List<Routine> running = new(64);
    private long nextSequence;
    // The owners of the routine loops made, while they live: a scene reloaded again and again must
    // not keep asking room for the loops of enemies long gone.
    private readonly List<Component> loopOwners = [];
    private bool inEndOfFrame;

    internal RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    /// <summary>A reusable routine was made: room for it among the running ones, so that starting it later grows nothing.</summary>
    internal void MakeRoomForReusable(Component owner)
    {
        loopOwners.RemoveAll(static c => c.IsDestroyed);
        loopOwners.Add(owner);
        running.EnsureCapacity(running.Count + loopOwners.Count);
    }

    public Routine Start(Component owner, IEnumerator body) => Start(owner, body, null);

    /// <summary>Starts <paramref name="body"/> in <paramref name="reused"/> if it is the owner's and has ended and been let go, else in a new routine.</summary>
    internal Routine Start(Component owner, IEnumerator body, Routine? reused)
    {
        Routine routine;
        if (reused is { CanRestart: true } && reused.Owner == owner)
        {
            routine = reused;
            routine.Restart(body, nextSequence++);
        }
        else
        {
            routine = new Routine(runtime, owner, body, nextSequence++);
        }
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy || !owner.Owner.IsLive)
        {
            runtime.Warn($"Cannot start a routine on {owner}: its object is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        (owner.routines ??= []).Add(routine);
        routine.Listed = true;
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Frame step: resume every routine whose wait (other than end of frame) has elapsed.</summary>
    internal void ResumeDue()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.Kind != Routine.WaitKind.EndOfFrame && IsDue(r))
            {
                Advance(r);
            }
        }
        running.RemoveAll(Finished);
    }

    /// <summary>Frame step: resume routines waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        inEndOfFrame = true;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.Kind == Routine.WaitKind.EndOfFrame && r.ReadyFrame <= runtime.Clock.FrameCount)
            {
                Advance(r);
            }
        }
        inEndOfFrame = false;
        running.RemoveAll(Finished);
    }

    private bool IsDue(Routine r) => r.Kind switch
    {
        Routine.WaitKind.NextFrame => runtime.Clock.FrameCount >= r.ReadyFrame,
        Routine.WaitKind.GameTime => runtime.Clock.Time >= r.Until,
        Routine.WaitKind.RealTime => runtime.Clock.RealTime >= r.Until,
        Routine.WaitKind.Condition => r.Condition!.Until == r.Condition.Condition(),
        Routine.WaitKind.Routine => !r.Awaited!.IsRunning,
        _ => true,
    };

    /// <summary>Runs the routine until it waits again or ends.</summary>
    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Top;
            if (top == null)
            {
                r.Stop();
                return;
            }
            bool more;
            r.Advancing = true;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                r.Advancing = false;
                r.Stop();
                runtime.HandlerFailed(r.Owner, e);
                return;
            }
            r.Advancing = false;
            if (!r.IsRunning)
            {
                // Stopped from its own code: its cleanup runs now that it has yielded.
                r.DisposeStack();
                return;
            }
            if (!more)
            {
                r.Pop();
                if (r.Top == null)
                {
                    r.Stop();
                    return;
                }
                continue;
            }
            if (SetWait(r, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once (a nested routine).</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        var clock = runtime.Clock;
        switch (yielded)
        {
            case null:
            case WaitForNextFrame:
                r.Kind = Routine.WaitKind.NextFrame;
                r.ReadyFrame = clock.FrameCount + 1;
                return true;
            case WaitForSeconds s:
                r.Kind = Routine.WaitKind.GameTime;
                r.Until = clock.Time + s.Seconds;
                return true;
            case WaitForRealSeconds s:
                r.Kind = Routine.WaitKind.RealTime;
                r.Until = clock.RealTime + s.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame;
                r.ReadyFrame = inEndOfFrame ? clock.FrameCount + 1 : clock.FrameCount;
                return true;
            case WaitForCondition c:
                r.Kind = Routine.WaitKind.Condition;
                r.Condition = c;
                return true;
            case Routine other:
                r.Kind = Routine.WaitKind.Routine;
                r.Awaited = other;
                return true;
            case IEnumerator nested:
                r.Push(nested);
                return false;
            default:
                // Anything else counts as "next frame", as a plain yield would.
                r.Kind = Routine.WaitKind.NextFrame;
                r.ReadyFrame = clock.FrameCount + 1;
                return true;
        }
    }
}
