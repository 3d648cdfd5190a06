using System.Diagnostics.CodeAnalysis;

namespace Emberline.Platform;

/// <summary>The world's vector icons by sprite name; the game fills it, the renderer draws from it.</summary>
public sealed class IconLibrary
{
    private readonly Dictionary<string, VectorIcon> _icons = new(StringComparer.Ordinal);

    public static IconLibrary Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(_ => new IconLibrary());
    }

    public int Count => _icons.Count;

    public void Set(string sprite, VectorIcon icon)
    {
        ArgumentException.ThrowIfNullOrEmpty(sprite);
        ArgumentNullException.ThrowIfNull(icon);
        _icons[sprite] = icon;
    }

    public bool TryGet(string sprite, [NotNullWhen(true)] out VectorIcon? icon) => _icons.TryGetValue(sprite, out icon);
}
