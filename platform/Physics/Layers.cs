namespace Emberline.Platform;

/// <summary>
/// The named layers of one world. Layers 0 ("Default") and 2 ("Ignore Raycast") are the engine's;
/// a game names its own from layer 8 on.
/// </summary>
public sealed class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>Names defined without a number take the first free layer from here on; lower ones are the engine's.</summary>
    private const int FirstUserLayer = 8;

    private readonly string?[] _names = new string?[Count];

    internal Layers()
    {
        Define(Default, "Default");
        Define(IgnoreRaycast, "Ignore Raycast");
    }

    /// <summary>The layer with this name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Array.IndexOf(_names, name);
    }

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public string LayerToName(int layer) => _names[Check(layer)] ?? string.Empty;

    /// <summary>The mask of the named layers; an unknown name is an error rather than a silently empty bit.</summary>
    public LayerMask GetMask(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                throw new ArgumentException($"There is no layer named '{name}'.", nameof(names));
            }

            mask |= 1 << layer;
        }

        return new LayerMask(mask);
    }

    /// <summary>Names a layer. Renaming a named layer, or giving one name to two layers, is refused.</summary>
    public void Define(int layer, string name)
    {
        Check(layer);
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A layer name cannot be empty.", nameof(name));
        }

        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"The name '{name}' already belongs to layer {existing}.", nameof(name));
        }

        if (_names[layer] is { } current && current != name)
        {
            throw new ArgumentException($"Layer {layer} is already named '{current}'.", nameof(layer));
        }

        _names[layer] = name;
    }

    /// <summary>Names the first free user layer (or returns the layer that already has the name).</summary>
    public int Define(string name)
    {
        var existing = NameToLayer(name);
        if (existing >= 0)
        {
            return existing;
        }

        for (var layer = FirstUserLayer; layer < Count; layer++)
        {
            if (_names[layer] is null)
            {
                Define(layer, name);
                return layer;
            }
        }

        throw new InvalidOperationException($"No free layer is left for '{name}'.");
    }

    internal static int Check(int layer) =>
        layer is >= 0 and < Count ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
}
