using System.Diagnostics.CodeAnalysis;

namespace Handfire.Engine;

/// <summary>Something the engine can destroy; once destroyed every reference to it counts as unset.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}

public static class Liveness
{
    /// <summary>
    /// The one "is it set" test: null and destroyed objects or components are unset.
    /// Takes object so that interface-typed references (an enemy behind its contract) work too.
    /// </summary>
    public static bool Exists([NotNullWhen(true)] object? x) => x switch
    {
        null => false,
        IDestroyable d => !d.IsDestroyed,
        _ => true,
    };
}
