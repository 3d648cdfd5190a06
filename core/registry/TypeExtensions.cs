using Emberline.Platform;

namespace _QuillCore.Scripts.Registry;

/// <summary>Sorts a type into the registry's three roads: engine objects, scripts, and plain objects.</summary>
public static class TypeExtensions
{
    private static readonly Type EngineObjectType = typeof(EngineObject);
    private static readonly Type EngineBehaviourType = typeof(Behaviour);
    private static readonly Type RootObjectType = typeof(object);

    public static bool IsEngineObject(this Type type) => type.IsSubclassOf(EngineObjectType);

    public static bool IsEngineBehaviour(this Type type) => type.IsSubclassOf(EngineBehaviourType);

    /// <summary>True for every class and struct; false for interfaces and for the root type itself.</summary>
    /// <remarks>The runtime counts an interface as a subclass of the root type, so interfaces are ruled out first.</remarks>
    public static bool IsPlainObject(this Type type) => !type.IsInterface && type.IsSubclassOf(RootObjectType);
}
