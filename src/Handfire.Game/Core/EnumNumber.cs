using System.Runtime.CompilerServices;

namespace Handfire.Game;

/// <summary>
/// An int-based enumeration's value as the number it is declared with, and a comparer by that
/// number. In the precompiled image the default comparer and dictionaries over an enum box both
/// values of every comparison: a state change, a shot's sound looked up by hands kind.
/// </summary>
internal static class EnumNumber<TEnum> where TEnum : struct, Enum
{
    private static readonly bool IntBased = Enum.GetUnderlyingType(typeof(TEnum)) == typeof(int);

    public static readonly IEqualityComparer<TEnum> Comparer = new ByNumber();

    public static int Of(TEnum value)
    {
        if (!IntBased)
        {
            throw new InvalidOperationException($"{typeof(TEnum).FullName}: only an int-based enumeration is taken by its number.");
        }
        return Unsafe.As<TEnum, int>(ref value);
    }

    /// <summary>Whether two values are the same, without boxing either.</summary>
    public static bool Same(TEnum x, TEnum y) => Of(x) == Of(y);

    private sealed class ByNumber : IEqualityComparer<TEnum>
    {
        public bool Equals(TEnum x, TEnum y) => Same(x, y);

        public int GetHashCode(TEnum obj) => Of(obj);
    }
}
