using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Handfire.Engine;

/// <summary>
/// Compiles, when a component of a type is first registered, the methods of the generic classes over
/// value types that it derives from (a state machine over its kind's own enum, say). The precompiled
/// image holds generic code shared by reference-type arguments only, so each such instantiation used
/// to be compiled method by method in the frames that first called it: at an enemy kind's first
/// update, its first knock-down, its first death. Registration comes with the level's load.
/// </summary>
internal static class GenericCodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, bool> Prepared = new();

    public static void For(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            // A base already done had its own bases done with it.
            if (!Prepared.TryAdd(t, true))
            {
                return;
            }
            if (t.IsConstructedGenericType && t.GenericTypeArguments.Any(a => a.IsValueType))
            {
                PrepareWithNested(t);
            }
        }
    }

    /// <summary>The type's own methods, and those of the classes nested in it over the same arguments (its lambdas, its routines).</summary>
    private static void PrepareWithNested(Type type)
    {
        PrepareDeclared(type);
        var arguments = type.GenericTypeArguments;
        foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(Declared))
        {
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == arguments.Length)
            {
                PrepareDeclared(nested.MakeGenericType(arguments));
            }
        }
    }

    private static void PrepareDeclared(Type type)
    {
        var instantiation = Array.ConvertAll(type.GenericTypeArguments, a => a.TypeHandle);
        foreach (var method in type.GetMethods(Declared))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters)
            {
                // Asking for its entry point first: without one, the runtime skips a sealed virtual
                // method (an interface's implementation) and leaves it to its first call.
                _ = method.MethodHandle.GetFunctionPointer();
                RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            }
        }
        foreach (var constructor in type.GetConstructors(Declared))
        {
            RuntimeHelpers.PrepareMethod(constructor.MethodHandle, instantiation);
        }
    }
}
