namespace Emberline.Platform;

/// <summary>
/// Base of the components that draw with materials. <see cref="SharedMaterial"/> is the asset that
/// may be shared with other renderers; <see cref="Material"/> copies it for this renderer on first
/// access, so changing it never leaks into other objects. A copied object shares its source's
/// materials (instances included) until it asks for its own.
/// </summary>
public abstract class Renderer : Component, IRenderListItem
{
    [EditorField]
    private Material?[] _sharedMaterials = new Material?[1];

    // The materials this renderer copied for itself, slot by slot; runtime state, so a copy of the
    // object starts without any and makes its own on first access.
    private Material?[] _instances = new Material?[1];

    [field: EditorField]
    public bool CastShadows { get; set; } = true;

    [field: EditorField]
    public bool ReceiveShadows { get; set; } = true;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    public int MaterialCount => _sharedMaterials.Length;

    /// <summary>The first material slot, as assigned (no copy is made).</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterials[0];
        set => _sharedMaterials[0] = value;
    }

    /// <summary>A copy of the slot array; assigning replaces every slot.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _sharedMaterials = value.Length == 0 ? new Material?[1] : (Material?[])value.Clone();
            _instances = new Material?[_sharedMaterials.Length];
        }
    }

    /// <summary>This renderer's own copy of the first material, made on first access; assigning one adopts it as this renderer's own.</summary>
    public Material Material
    {
        get => InstanceAt(0);
        set => Adopt(0, value);
    }

    /// <summary>This renderer's own copies of every slot (see <see cref="Material"/>).</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[_sharedMaterials.Length];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = InstanceAt(i);
            }

            return result;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SharedMaterials = value;
            for (var i = 0; i < value.Length; i++)
            {
                _instances[i] = value[i];
            }
        }
    }

    /// <summary>The material in a slot as the renderer draws it, without making a copy.</summary>
    public Material? GetSharedMaterial(int slot) => _sharedMaterials[slot];

    protected internal override void OnEnable() => Track(RenderRegistry.Of(World), live: true);

    protected internal override void OnDisable() => Track(RenderRegistry.Of(World), live: false);

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        _instances = new Material?[_sharedMaterials.Length];
    }

    /// <summary>Joins or leaves this renderer's list in the registry.</summary>
    private protected abstract void Track(RenderRegistry registry, bool live);

    private Material InstanceAt(int slot)
    {
        var shared = _sharedMaterials[slot];
        if (shared is not null && ReferenceEquals(shared, _instances[slot]))
        {
            return shared;
        }

        var instance = shared is null ? new Material(Name) : shared.Copy();
        if (shared is not null)
        {
            instance.Name = shared.Name + " (Instance)";
        }

        Adopt(slot, instance);
        return instance;
    }

    private void Adopt(int slot, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        _sharedMaterials[slot] = material;
        _instances[slot] = material;
    }
}
