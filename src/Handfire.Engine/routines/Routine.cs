/*
 * Holds one routine's state as a stack of enumerators, the innermost on top, beside the wait that
 * other engine code records on it. Stop is final, because nothing sets IsRunning back to true.
 */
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

    internal Routine(Component owner, IEnumerator body, long sequence)
    {
        Owner = owner;
        stack.Add(body);
        Sequence = sequence;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal long Sequence { get; }

    internal WaitKind Kind { get; set; }

    internal double Until { get; set; }

    internal int ReadyFrame { get; set; }

    internal WaitForCondition? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal IReadOnlyList<IEnumerator> Stack => stack;

    public void Stop()
    {
        // A repeated Stop ends here, so the owner's Remove is reached at most once per routine.
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        stack.Clear();
        Owner.routines?.Remove(this);
    }

    /// <summary>
    /// Null once the stack is empty, as it is after Stop; Pop throws in that state, so check this
    /// first.
    /// </summary>
    internal IEnumerator? Top => stack.Count > 0 ? stack[^1] : null;

    internal void Push(IEnumerator nested) => stack.Add(nested);

    internal void Pop() => stack.RemoveAt(stack.Count - 1);
}
