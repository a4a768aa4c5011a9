using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the methods of chosen types ahead of their first call. The first run of a page's code
/// is mostly compiling it, which can take several frames' budget on the main thread; compiled on a
/// worker while the screen waits anyway, the first call on the main thread runs at once. Compiled
/// code lasts as long as the process, so each type is prepared once a process.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags AllDeclared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, byte> s_prepared = new();

    /// <summary>
    /// Compiles every method and constructor declared by the types and their nested types (lambdas
    /// included) on the calling thread. Open generic methods are left alone, and the runtime itself
    /// leaves methods that open a new virtual slot (interface implementations, an iterator's steps)
    /// to their first call. A type asked for before in this process is passed over; the answer is
    /// the number of types prepared by this call.
    /// </summary>
    public static int Prepare(IEnumerable<Type> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        var prepared = 0;
        foreach (var type in types)
        {
            if (s_prepared.TryAdd(type, 0))
            {
                PrepareType(type);
                prepared++;
            }
        }

        return prepared;
    }

    private static void PrepareType(Type type)
    {
        if (type.ContainsGenericParameters)
        {
            return;
        }

        foreach (var method in type.GetMethods(AllDeclared).Where(m => !m.IsAbstract && !m.ContainsGenericParameters))
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }

        foreach (var constructor in type.GetConstructors(AllDeclared))
        {
            RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
        }

        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            PrepareType(nested);
        }
    }
}
