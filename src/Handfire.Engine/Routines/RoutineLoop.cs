using System.Collections;

namespace Handfire.Engine.Routines;

/// <summary>
/// A timed routine of one shape that a component starts and stops again and again (a state's
/// checks or blows): while <c>condition</c> holds, <c>before</c>, the wait, then <c>after</c>.
/// Started again once its last run has ended, it runs in that run's routine and body, so a state
/// entered over and over makes no garbage; a compiler-made iterator cannot be started over.
/// </summary>
public sealed class RoutineLoop
{
    private readonly Component owner;
    private readonly Func<bool> condition;
    private readonly WaitInstruction wait;
    private readonly Action after;
    private readonly Action? before;
    private Routine routine;
    private Body body;

    /// <summary>Made with its owner, routine and body and all, so the first start makes no garbage either.</summary>
    public RoutineLoop(Component owner, Func<bool> condition, WaitInstruction wait, Action after, Action? before = null)
    {
        this.owner = owner;
        this.condition = condition;
        this.wait = wait;
        this.after = after;
        this.before = before;
        routine = new Routine(Runtime.Current, owner);
        body = new Body(this);
        // And room for it among its owner's routines and the running ones.
        owner.routines ??= new List<Routine>(4);
        Runtime.Current.Routines.MakeRoomForLoop(owner);
    }

    public bool IsRunning => routine.IsRunning;

    /// <summary>Stops the loop if it runs and starts it afresh, running at once up to its first wait.</summary>
    public void Start()
    {
        Stop();
        if (routine.CanRestart)
        {
            body.Reset();
        }
        else
        {
            // The last run is still on its way out (stopped from its own code): that body is not free yet.
            body = new Body(this);
        }
        routine = Runtime.Current.Routines.Start(owner, body, routine);
    }

    public void Stop() => owner.StopRoutine(routine);

    private sealed class Body(RoutineLoop loop) : IEnumerator
    {
        private bool waited;

        public object Current => loop.wait;

        public bool MoveNext()
        {
            if (waited)
            {
                waited = false;
                loop.after();
            }
            if (!loop.condition())
            {
                return false;
            }
            loop.before?.Invoke();
            waited = true;
            return true;
        }

        public void Reset() => waited = false;
    }
}
