namespace Handfire.Engine.Routines;

/// <summary>
/// A call made once a wait is over, that a component starts again and again (a shot's release, its
/// sound, a countdown). Started while it waits, it waits afresh; stopped, or its owner's object put
/// away or destroyed, the call is not made.
/// </summary>
public sealed class DelayedCall : ReusableRoutine
{
    private readonly WaitInstruction wait;
    private readonly Action call;
    private bool called;

    /// <summary>A call made a number of seconds after each start, in game time or, with <paramref name="realTime"/>, in real time.</summary>
    public DelayedCall(Component owner, Action call, bool realTime = false)
        : this(owner, realTime ? new WaitForRealSeconds(0f) : new WaitForSeconds(0f), call)
    {
    }

    /// <summary>A call made after <paramref name="wait"/>, whatever it waits for.</summary>
    public DelayedCall(Component owner, WaitInstruction wait, Action call) : base(owner)
    {
        this.wait = wait;
        this.call = call;
    }

    /// <summary>From a start until the call is made (false while making it) or the wait is stopped.</summary>
    public override bool IsRunning => base.IsRunning && !called;

    /// <summary>Waits its wait again from now, in place of any call still waiting.</summary>
    public void Start()
    {
        called = false;
        Restart();
    }

    /// <summary>Makes the call <paramref name="seconds"/> from now, in place of any call still waiting.</summary>
    public void Start(float seconds)
    {
        switch (wait)
        {
            case WaitForSeconds s:
                s.Seconds = seconds;
                break;
            case WaitForRealSeconds s:
                s.Seconds = seconds;
                break;
            default:
                throw new InvalidOperationException($"This call waits on a {wait.GetType().Name}, not a number of seconds.");
        }
        Start();
    }

    protected override WaitInstruction? Step(int step)
    {
        if (step == 0)
        {
            return wait;
        }
        called = true;
        call();
        return null;
    }
}
