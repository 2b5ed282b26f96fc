namespace Handfire.Game;

/// <summary>
/// The values of a kind's own state enumeration, found by name: every kind names its states alike
/// (Idle, Walk, ...) though not every kind numbers them alike (flyers put Await after FlyingUp).
/// </summary>
public static class EnemyStates<TState> where TState : struct, Enum
{
    public static TState Idle => Named("Idle");
    public static TState Walk => Named("Walk");
    public static TState Attack => Named("Attack");
    public static TState Death => Named("Death");
    public static TState Hitted => Named("Hitted");
    public static TState WakeUp => Named("WakeUp");
    public static TState Await => Named("Await");

    public static bool Is(TState value, TState expected) => EnumNumber<TState>.Same(value, expected);

    /// <summary>The value of that name; throws naming the enumeration when it lacks it.</summary>
    public static TState Named(string name) => Enum.TryParse<TState>(name, out var v)
        ? v
        : throw new InvalidOperationException($"{typeof(TState).FullName} has no state '{name}'.");
}
