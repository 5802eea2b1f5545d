using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Services;
using Engine.Tasks;

namespace Engine.Desktop.Window;

/// <summary>
/// Compiles the window's own code (drawing, text, input) on a thread of low priority while the window opens, so the
/// window's thread does not stop to compile each method on its first frame; on a busy machine the game's own set-up
/// goes first. Where the build is precompiled this finds little to do.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Start(Log log) => BackgroundWork.StartLowPriority("code warm-up", () => Prepare(typeof(CodeWarmUp).Assembly), log);

    private static void Prepare(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(Declared))
            {
                Prepare(method);
            }

            foreach (var constructor in type.GetConstructors(Declared))
            {
                Prepare(constructor);
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0 ||
            method.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            // A method the runtime will not compile ahead is compiled when first called, as usual.
        }
    }
}
