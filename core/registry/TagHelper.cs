namespace _QuillCore.Scripts.Registry;

/// <summary>Knows the tag every concrete taggable class gives itself (its plain class name).</summary>
public static class TagHelper
{
    private static readonly Dictionary<Type, string> _tagNames = BuildTagNames();

    public static bool Check<T>(string gameObjectTagName) => Check(typeof(T), gameObjectTagName);

    /// <summary>True when <paramref name="t"/> is a taggable class whose tag is exactly <paramref name="gameObjectTagName"/>.</summary>
    public static bool Check(Type t, string gameObjectTagName) =>
        _tagNames.TryGetValue(t, out var tagName) && string.Equals(tagName, gameObjectTagName, StringComparison.Ordinal);

    private static Dictionary<Type, string> BuildTagNames()
    {
        var names = new Dictionary<Type, string>();
        foreach (var type in ReflectionHelper.GetImplementationTypesOf(typeof(ITaggable)))
        {
            if (!type.IsAbstract)
            {
                names.TryAdd(type, type.Name);
            }
        }

        return names;
    }
}
