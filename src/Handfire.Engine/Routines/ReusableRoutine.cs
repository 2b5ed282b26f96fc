using System.Collections;

namespace Handfire.Engine.Routines;

/// <summary>
/// A timed routine of one fixed shape that its owner starts and stops again and again. Started
/// again once its last run has ended, it runs in that run's routine and body, so starting it makes
/// no garbage; a compiler-made iterator cannot be started over. It is a routine like any other:
/// it resumes in the order it was started, ends with its owner's object, and waits in game time
/// (or real time, by its wait).
/// </summary>
public abstract class ReusableRoutine
{
    private readonly Component owner;
    private Routine routine;
    private Body body;
    // A second routine and body, made the first time a run is started again before the scheduler has
    // let go of the last one (stopped and started in one frame, as a countdown restarted by every hit).
    private Routine? spareRoutine;
    private Body? spareBody;

    /// <summary>Made with its owner, routine and body and all, so the first start makes no garbage either.</summary>
    protected ReusableRoutine(Component owner)
    {
        this.owner = owner;
        routine = new Routine(Runtime.Current, owner);
        body = new Body(this);
        // And room for it among its owner's routines and the running ones.
        owner.routines ??= new List<Routine>(4);
        Runtime.Current.Routines.MakeRoomForReusable(owner);
    }

    public virtual bool IsRunning => routine.IsRunning;

    /// <summary>Stops the routine if it runs and starts it afresh, running at once up to its first wait.</summary>
    protected void Restart()
    {
        Stop();
        if (!routine.CanRestart)
        {
            // The last run is still on its way out (stopped from its own code, or not yet let go
            // this frame): its routine and body are not free yet, so the spare pair runs this one.
            (routine, body, spareRoutine, spareBody) = (spareRoutine ?? new Routine(Runtime.Current, owner), spareBody ?? new Body(this), routine, body);
            if (!routine.CanRestart)
            {
                (routine, body) = (new Routine(Runtime.Current, owner), new Body(this));
            }
        }
        body.Reset();
        routine = Runtime.Current.Routines.Start(owner, body, routine);
    }

    public void Stop() => owner.StopRoutine(routine);

    /// <summary>
    /// One step of a run: <paramref name="step"/> counts from 0 at the start, one more after each
    /// wait. Returns what to wait for next, or null to end the run.
    /// </summary>
    protected abstract WaitInstruction? Step(int step);

    private sealed class Body(ReusableRoutine of) : IEnumerator
    {
        private int step;
        private WaitInstruction? current;

        public object? Current => current;

        public bool MoveNext()
        {
            current = of.Step(step++);
            return current != null;
        }

        public void Reset()
        {
            step = 0;
            current = null;
        }
    }
}
