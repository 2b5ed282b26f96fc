using System.Collections;

namespace Handfire.Engine.Routines;

/// <summary>A running timed routine; the handle that <see cref="Component.StartRoutine(IEnumerator)"/> returns.</summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        None,
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        Condition,
        Routine,
    }

    private readonly List<IEnumerator> stack = new(2);

    private readonly Runtime runtime;

    internal Routine(Runtime runtime, Component owner, IEnumerator body, long sequence)
    {
        this.runtime = runtime;
        Owner = owner;
        stack.Add(body);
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
    internal bool CanRestart => !IsRunning && !Listed && !Advancing && stack.Count == 0;

    /// <summary>A routine as new, on <paramref name="body"/>, in this one's memory.</summary>
    internal void Restart(IEnumerator body, long sequence)
    {
        stack.Add(body);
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

    internal WaitForCondition? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal IReadOnlyList<IEnumerator> Stack => stack;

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
        while (stack.Count > 0)
        {
            var top = stack[^1];
            stack.RemoveAt(stack.Count - 1);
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

    internal IEnumerator? Top => stack.Count > 0 ? stack[^1] : null;

    internal void Push(IEnumerator nested) => stack.Add(nested);

    /// <summary>Drops the finished innermost iterator.</summary>
    internal void Pop()
    {
        var top = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        (top as IDisposable)?.Dispose();
    }
}
