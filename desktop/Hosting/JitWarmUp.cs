using System.Reflection;
using System.Runtime.CompilerServices;

namespace Emberline.Desktop.Hosting;

/// <summary>
/// Compiles the game's own methods on a background thread while the first scene is built, so play
/// does not stop to compile each piece of code the first time a fire, a zone or a tanker needs it.
/// Code compiled this way is optimised at once and never swapped for a better tier later, which
/// also takes the tier-up pauses out of the frames after the first minute. Generic code is left
/// out: it compiles per instantiation, on first use.
/// </summary>
public static class JitWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling every method of the assemblies that hold <paramref name="anchors"/>.</summary>
    public static Task Start(params Type[] anchors)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        var assemblies = anchors.Select(t => t.Assembly).Distinct().ToList();
        return Task.Factory.StartNew(() => assemblies.ForEach(Prepare), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static void Prepare(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.OfType<Type>().ToArray();
        }

        foreach (var type in types.Where(t => !t.ContainsGenericParameters))
        {
            foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                {
                    continue;
                }

                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or MissingMethodException or TypeLoadException or InvalidProgramException)
                {
                    // A method the runtime will not compile ahead is compiled when first called, as before.
                }
            }
        }
    }
}
