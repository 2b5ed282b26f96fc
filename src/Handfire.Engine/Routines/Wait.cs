namespace Handfire.Engine.Routines;

/// <summary>
/// What a timed routine yields. Yielding null waits for the next frame; yielding another
/// enumerator runs it as a nested routine; yielding a <see cref="Routine"/> waits for it to end.
/// Wait objects hold no state of their own, so a routine may keep one and yield it again and again.
/// </summary>
public abstract class WaitInstruction
{
}

public sealed class WaitForSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; set; } = seconds;
}

public sealed class WaitForRealSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; set; } = seconds;
}

public sealed class WaitForEndOfFrame : WaitInstruction
{
    internal static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame()
    {
    }
}

/// <summary>The next frame as a wait object, for routines that hand back their waits (<see cref="ReusableRoutine"/>), where null ends the run.</summary>
public sealed class WaitForNextFrame : WaitInstruction
{
    internal static readonly WaitForNextFrame Instance = new();

    private WaitForNextFrame()
    {
    }
}

/// <summary>Waits while (or, with <c>until</c>, until) a condition holds; tested once per frame after the per-frame handlers.</summary>
public sealed class WaitForCondition(Func<bool> condition, bool until) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;

    public bool Until { get; } = until;
}

public static class Wait
{
    public static object? NextFrame => null;

    public static WaitForEndOfFrame EndOfFrame => WaitForEndOfFrame.Instance;

    public static WaitForNextFrame Frame => WaitForNextFrame.Instance;

    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    public static WaitForRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitForCondition While(Func<bool> condition) => new(condition, until: false);

    public static WaitForCondition Until(Func<bool> condition) => new(condition, until: true);
}
