using System.Globalization;
using Emberline.Platform;

namespace _QuillCore.Scripts.Registry;

/// <summary>
/// The game's one service registry. Managers are never registered: a scene behaviour is found by
/// type on first request, a plain object is created on first request, and each is initialised once
/// per caching. The caches outlive scene loads; the game manager clears them when a scene starts.
/// The host binds the running world before it loads a scene, since scene objects are looked up there.
/// </summary>
public static class Singleton
{
    private const string ModuleName = "Singleton";

    private static readonly Dictionary<Type, EngineObject> EngineObjectInstances = new();
    private static readonly Dictionary<Type, object> PureFabricInstances = new();
    private static readonly Dictionary<Type, object> InterfaceInstances = new();

    // Monitors are re-entrant for the owning thread, which the managers rely on: their Initialize()
    // runs while the lock is held and fetches other managers through Get<T>().
    private static readonly object SyncLockEngineObjects = new();
    private static readonly object SyncLockPureFabric = new();
    private static readonly object SyncLockImplementations = new();

    private static World? s_world;

    /// <summary>The world whose scenes the registry searches.</summary>
    public static World World => s_world
        ?? throw new InvalidOperationException("No world is bound to the registry: the host must call Singleton.Bind(world) before it loads a scene.");

    /// <summary>
    /// Points the registry at a world. Binding the same world again changes nothing; binding another
    /// one drops every cache, since objects of the old world mean nothing in the new one.
    /// </summary>
    public static void Bind(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!ReferenceEquals(s_world, world))
        {
            RemoveAll();
            s_world = world;
        }
    }

    /// <summary>The one live instance of <typeparamref name="T"/>: a scene object (null when there is none) or a plain object.</summary>
    /// <exception cref="NotSupportedException">T is an interface or the root object type.</exception>
    public static T? Get<T>()
    {
        var type = typeof(T);
        if (type.IsEngineObject())
        {
            return (T?)(object?)GetEngineObject(type);
        }

        if (type.IsPlainObject())
        {
            return GetPlainObject<T>();
        }

        throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "{0} cannot be created in {1} module.", type, ModuleName));
    }

    /// <summary>
    /// The cached object of this type, or the first active one in the loaded scenes, initialised and
    /// cached. A miss caches nothing, so the next call searches again.
    /// </summary>
    public static EngineObject? GetEngineObject(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (SyncLockEngineObjects)
        {
            if (EngineObjectInstances.TryGetValue(type, out var cached))
            {
                return cached;
            }

            if (World.FindObjectOfType(type) is not EngineObject found)
            {
                return null;
            }

            // Cached only after the hook, so a failing Initialize() is retried on the next request.
            found.EnsureInitialize();
            EngineObjectInstances[type] = found;
            return found;
        }
    }

    /// <summary>The cached plain object, or a new one made with its public parameterless constructor, initialised and cached.</summary>
    public static T GetPlainObject<T>()
    {
        lock (SyncLockPureFabric)
        {
            if (PureFabricInstances.TryGetValue(typeof(T), out var cached))
            {
                return (T)cached;
            }

            var created = (T)ReflectionHelper.CreateInstance(typeof(T));
            created.EnsureInitialize();
            PureFabricInstances[typeof(T)] = created!;
            return created;
        }
    }

    /// <summary>
    /// One instance of every class of our code that implements <typeparamref name="T"/>, in full-name
    /// order, each initialised; the same instances on every later call.
    /// </summary>
    public static IReadOnlyList<T> GetImplementationsOf<T>()
    {
        lock (SyncLockImplementations)
        {
            if (InterfaceInstances.TryGetValue(typeof(T), out var cached))
            {
                return (IReadOnlyList<T>)cached;
            }

            var instances = new List<T>();
            foreach (var type in ReflectionHelper.GetImplementationTypesOf<T>())
            {
                var instance = (T)ReflectionHelper.CreateInstance(type);
                instance.EnsureInitialize();
                instances.Add(instance);
            }

            var result = instances.AsReadOnly();
            InterfaceInstances[typeof(T)] = result;
            return result;
        }
    }

    /// <summary>Forgets the scene object cached for T, so the next lookup searches the scenes again.</summary>
    public static void Remove<T>()
    {
        lock (SyncLockEngineObjects)
        {
            EngineObjectInstances.Remove(typeof(T));
        }
    }

    /// <summary>Forgets the bound world and every cache, so the next run must bind its own.</summary>
    public static void Unbind()
    {
        RemoveAll();
        s_world = null;
    }

    /// <summary>Drops every cached object without calling anything on them.</summary>
    public static void RemoveAll()
    {
        EngineObjectInstances.Clear();
        InterfaceInstances.Clear();
        PureFabricInstances.Clear();
    }
}
