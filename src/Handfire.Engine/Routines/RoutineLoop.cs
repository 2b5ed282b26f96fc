namespace Handfire.Engine.Routines;

/// <summary>
/// A loop a component starts and stops again and again (a state's checks or blows, a ray's ticks):
/// the first wait if it has one, then while <c>condition</c> holds, <c>before</c>, the wait, then
/// <c>after</c>.
/// </summary>
public sealed class RoutineLoop(Component owner, Func<bool> condition, WaitInstruction wait, Action? after, Action? before = null)
    : ReusableRoutine(owner)
{
    /// <summary>Waited once at the start of every run, before the condition is first asked.</summary>
    public WaitInstruction? FirstWait { get; init; }

    public void Start() => Restart();

    protected override WaitInstruction? Step(int step)
    {
        var rounds = FirstWait == null ? step : step - 1;
        if (rounds < 0)
        {
            return FirstWait;
        }
        if (rounds > 0)
        {
            after?.Invoke();
        }
        if (!condition())
        {
            return null;
        }
        before?.Invoke();
        return wait;
    }
}
