using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the methods of chosen types ahead of their first call. The first run of a page's code
/// is mostly compiling it, which can take several frames' budget on the main thread; compiled on a
/// worker while the screen waits anyway, the first call on the main thread runs at once.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags AllDeclared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Compiles every method and constructor declared by the types and their nested types (lambdas
    /// included) on the calling thread. Open generic methods are left alone, and the runtime itself
    /// leaves methods that open a new virtual slot (interface implementations, an iterator's steps)
    /// to their first call.
    /// </summary>
    public static void Prepare(IEnumerable<Type> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        foreach (var type in types)
        {
            PrepareType(type);
        }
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
