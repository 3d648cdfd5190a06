using System.Reflection;

namespace _QuillCore.Scripts.Registry;

/// <summary>
/// The contact handlers of each behaviour class, made once from every annotated
/// <see cref="IQuillCollision"/> class and kept in discovery order. Lookups use the exact class, so
/// handlers of a base class never see a subclass's contacts.
/// </summary>
public static class CollisionFactory
{
    private static readonly Dictionary<Type, List<IQuillCollision>> Handlers = BuildHandlers();

    public static IReadOnlyList<IQuillCollision> Get<T>() => Get(typeof(T));

    public static IReadOnlyList<IQuillCollision> Get(Type t) =>
        Handlers.TryGetValue(t, out var handlers) ? handlers : Array.Empty<IQuillCollision>();

    private static Dictionary<Type, List<IQuillCollision>> BuildHandlers()
    {
        var handlers = new Dictionary<Type, List<IQuillCollision>>();
        foreach (var type in ReflectionHelper.GetImplementationTypesOf(typeof(IQuillCollision)))
        {
            var selfType = type.GetCustomAttribute<CollisionSelfTypeAttribute>()?.SelfType;
            if (selfType is null)
            {
                continue;
            }

            if (!handlers.TryGetValue(selfType, out var list))
            {
                list = new List<IQuillCollision>();
                handlers[selfType] = list;
            }

            list.Add((IQuillCollision)ReflectionHelper.CreateInstance(type));
        }

        return handlers;
    }
}
