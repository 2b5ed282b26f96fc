using System.Runtime.CompilerServices;

namespace Handfire.Game;

/// <summary>
/// A state enumeration's value as the number it is declared with. Comparing and indexing by that
/// number boxes nothing: the precompiled image's generic comparers and dictionaries over an enum
/// box both values of every comparison, in every state change.
/// </summary>
internal static class StateNumber<TState> where TState : struct, Enum
{
    private static readonly bool IntBased = Enum.GetUnderlyingType(typeof(TState)) == typeof(int);

    public static int Of(TState value)
    {
        if (!IntBased)
        {
            throw new InvalidOperationException($"{typeof(TState).FullName}: a state enumeration must be int-based.");
        }
        return Unsafe.As<TState, int>(ref value);
    }
}
