using System.Collections;

namespace Handfire.Engine.Routines;

/// <summary>A running timed routine; the handle that <see cref="Component.StartRoutine(IEnumerator)"/> returns.</summary>
public sealed class Routine
{
    internal enum WaitKind : byte
    {
        None,
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        Condition,
        Routine,
    }

    // The body, and below it only when the routine runs nested ones: most never do, and a list each was garbage per shot.
    private IEnumerator? body;
    private List<IEnumerator>? nested;

    private readonly Runtime runtime;

    internal Routine(Runtime runtime, Component owner, IEnumerator body, long sequence)
    {
        this.runtime = runtime;
        Owner = owner;
        this.body = body;
        Sequence = sequence;
    }

    /// <summary>A routine made ahead, not running, for its owner to start later without garbage.</summary>
    internal Routine(Runtime runtime, Component owner)
    {
        this.runtime = runtime;
        Owner = owner;
        IsRunning = false;
    }

    /// <summary>Held by the scheduler (running, or ended and not yet dropped).</summary>
    internal bool Listed { get; set; }

    /// <summary>Ended and let go by the scheduler: its owner may start it again on a new body.</summary>
    internal bool CanRestart => !IsRunning && !Listed && !Advancing && Top == null;

    /// <summary>A routine as new, on <paramref name="body"/>, in this one's memory.</summary>
    internal void Restart(IEnumerator body, long sequence)
    {
        this.body = body;
        Sequence = sequence;
        Kind = WaitKind.None;
        Until = 0;
        ReadyFrame = 0;
        Condition = null;
        Awaited = null;
        IsRunning = true;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal long Sequence { get; private set; }

    internal WaitKind Kind { get; set; }

    internal double Until { get; set; }

    internal int ReadyFrame { get; set; }

    // What it waits on, when that is an object (a condition or another routine): one field, as it waits on one thing at a time.
    private object? waitingOn;

    internal WaitForCondition? Condition { get => waitingOn as WaitForCondition; set => waitingOn = value; }

    internal Routine? Awaited { get => waitingOn as Routine; set => waitingOn = value; }

    /// <summary>True while the scheduler runs the routine's code; a stop from inside waits for it to yield.</summary>
    internal bool Advancing { get; set; }

    /// <summary>
    /// Ends the routine. Its iterators are disposed, innermost first, so their finally blocks and
    /// using disposals run once, as for an abandoned foreach; a routine stopped from its own code is
    /// disposed when that code next yields.
    /// </summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        Owner.routines?.Remove(this);
        if (!Advancing)
        {
            DisposeStack();
        }
    }

    internal void DisposeStack()
    {
        List<Exception>? failed = null;
        while (Top is { } top)
        {
            Drop();
            try
            {
                (top as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                (failed ??= []).Add(e);
            }
        }
        if (failed == null)
        {
            return;
        }
        foreach (var e in failed)
        {
            runtime.HandlerFailed(Owner, e);
        }
    }

    internal IEnumerator? Top => nested is { Count: > 0 } ? nested[^1] : body;

    internal void Push(IEnumerator inner) => (nested ??= new(2)).Add(inner);

    /// <summary>Drops the finished innermost iterator.</summary>
    internal void Pop()
    {
        var top = Top;
        Drop();
        (top as IDisposable)?.Dispose();
    }

    /// <summary>Takes the innermost iterator off, without disposing it.</summary>
    private void Drop()
    {
        if (nested is { Count: > 0 })
        {
            nested.RemoveAt(nested.Count - 1);
        }
        else
        {
            body = null;
        }
    }
}
