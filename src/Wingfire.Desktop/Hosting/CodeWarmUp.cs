using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wingfire.Desktop.Hosting;

/// <summary>
/// Compiles the methods of the game and the engine on a background thread while the game
/// starts, so that the first frames of play do not stop to compile code: without it the frames
/// where the fight begins took 4 to 15 ms, nearly all of it the runtime compiling each method on
/// its first call. The host's own code is left out: it runs from the first frame on, and its
/// compiled code for paths never taken would cost memory (about 5 MB with everything). Methods of
/// generic types are left to the runtime (they need their type arguments); anything that cannot be
/// prepared is simply compiled when first called.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    public static void Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Run(assemblies))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
    }

    /// <summary>Prepares every method it can; returns how many.</summary>
    public static int Run(IEnumerable<Assembly> assemblies)
    {
        var prepared = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Declared))
                {
                    prepared += Prepare(method);
                }

                foreach (var constructor in type.GetConstructors(Declared))
                {
                    prepared += constructor.IsStatic ? 0 : Prepare(constructor);
                }
            }
        }

        return prepared;
    }

    private static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
        {
            return 0;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            return 0;
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, static t => t != null)!;
        }
    }
}
