using System.Reflection;
using System.Runtime.ExceptionServices;

namespace _QuillCore.Scripts.Registry;

/// <summary>
/// Finds the classes of our own code that implement a type. "Our own code" is the assembly that
/// declares the type plus every loaded assembly built against it: the in-house library and the
/// game are separate assemblies, and an implementing class can only live in one of those. The
/// result is sorted by full type name so the order never depends on how the assemblies were loaded.
/// </summary>
public static class ReflectionHelper
{
    public static IEnumerable<Type> GetImplementationTypesOf<T>() => GetImplementationTypesOf(typeof(T));

    /// <summary>Classes assignable to <paramref name="type"/>, abstract ones and the type itself included.</summary>
    public static IEnumerable<Type> GetImplementationTypesOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return CodeModulesOf(type.Assembly)
            .SelectMany(LoadableTypes)
            .Where(t => !t.IsInterface && type.IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .ThenBy(t => t.Assembly.FullName, StringComparer.Ordinal);
    }

    /// <summary>
    /// Makes an instance with the public parameterless constructor. A constructor that throws
    /// surfaces its own exception, not the reflection wrapper, so the caller sees the real fault.
    /// </summary>
    internal static object CreateInstance(Type type)
    {
        if (type.IsAbstract || type.IsInterface || (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null))
        {
            throw new InvalidOperationException($"{type} cannot be created: it must be a concrete type with a public parameterless constructor.");
        }

        try
        {
            return Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private static IEnumerable<Assembly> CodeModulesOf(Assembly declaring)
    {
        var declaringName = declaring.GetName().Name;
        yield return declaring;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != declaring && !assembly.IsDynamic && assembly.GetReferencedAssemblies().Any(r => r.Name == declaringName))
            {
                yield return assembly;
            }
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types whose dependencies are missing cannot be ours to create anyway.
            return e.Types.OfType<Type>();
        }
    }
}
