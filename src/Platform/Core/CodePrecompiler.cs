using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hornstorm.Platform.Core;

/// <summary>
/// Gets an assembly's methods ready to run ahead of their first call: those its precompiled image holds are
/// bound, and those it does not hold are compiled. Meant for a worker at start-up, for a library whose code
/// the first frames of play would otherwise stall compiling. Preparing a method does not call it: nothing of
/// the game runs, and the runtime's later recompiling of hot code counts only real calls.
/// </summary>
public static class CodePrecompiler
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Prepares every method and constructor of the assembly's non-generic types; returns how many.</summary>
    /// <remarks>Generic code is left out: it is compiled for each set of type arguments as play first meets it.</remarks>
    public static int PrepareAll(Assembly assembly) => PrepareAll(TypesOf(assembly));

    internal static int PrepareAll(IEnumerable<Type> types)
    {
        int prepared = 0;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
                if (TryPrepare(method)) prepared++;
            foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static))
                if (TryPrepare(constructor)) prepared++;
        }
        return prepared;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.OfType<Type>(); }
    }

    private static bool TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException
                                       or TypeLoadException or BadImageFormatException or MissingMethodException)
        {
            // A method the runtime will not prepare ahead is compiled on its first call, as without this.
            return false;
        }
    }
}
