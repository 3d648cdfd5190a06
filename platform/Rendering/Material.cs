using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// What a surface looks like: a colour, named float, vector and colour properties, and shader
/// keywords. The desktop renderer reads the ones it understands (colour, emission with its keyword,
/// <see cref="OpacityProperty"/>.y); properties exist once something sets them.
/// A material is an asset shared by every renderer that points at it; a renderer's
/// <see cref="Renderer.Material"/> gives it a private copy.
/// </summary>
public sealed class Material : DataAsset
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>A vector whose y scales the surface's alpha; particles fade through it.</summary>
    public const string OpacityProperty = "_Opacity";

    /// <summary>A float from 0 (empty) to 1 (full) that progress rings and bars show.</summary>
    public const string FillAmountProperty = "_fillAmount";

    public static readonly int Opacity = PropertyToId(OpacityProperty);
    public static readonly int FillAmount = PropertyToId(FillAmountProperty);

    private static readonly int s_colorId = PropertyToId(ColorProperty);
    private static readonly int s_emissionColorId = PropertyToId(EmissionColorProperty);

    [EditorField]
    private readonly MaterialPropertyTable<float> _floats = new();

    [EditorField]
    private readonly MaterialPropertyTable<Vector4> _vectors = new();

    [EditorField]
    private readonly MaterialPropertyTable<Color> _colors = new();

    [EditorField]
    private readonly List<string> _keywords = new();

    public Material()
        : this(string.Empty)
    {
    }

    public Material(string name)
    {
        Name = name;
        _colors.Set(s_colorId, ColorProperty, Color.White);
    }

    /// <summary>Bumped by every change, so a renderer can rebuild its cached state only when needed.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(s_colorId);
        set => SetColor(s_colorId, value);
    }

    public Color EmissionColor
    {
        get => GetColor(s_emissionColorId);
        set => SetColor(s_emissionColorId, value);
    }

    public IReadOnlyList<string> Keywords => _keywords;

    /// <summary>The stable id of a property name, for callers that look the same property up every frame.</summary>
    public static int PropertyToId(string name) => NameHash.Of(name);

    public bool HasProperty(string name) => HasProperty(PropertyToId(name));

    public bool HasProperty(int id) => _floats.Contains(id) || _vectors.Contains(id) || _colors.Contains(id);

    public void SetFloat(string name, float value) => Set(_floats, name, value);

    public void SetFloat(int id, float value) => Set(_floats, id, null, value);

    /// <summary>The float, or 0 when the material has no such float.</summary>
    public float GetFloat(string name) => GetFloat(PropertyToId(name));

    public float GetFloat(int id) => _floats.TryGet(id, out var value) ? value : 0f;

    public void SetVector(string name, Vector4 value) => Set(_vectors, name, value);

    public void SetVector(int id, Vector4 value) => Set(_vectors, id, null, value);

    /// <summary>The vector, or zero when the material has no such vector.</summary>
    public Vector4 GetVector(string name) => GetVector(PropertyToId(name));

    public Vector4 GetVector(int id) => _vectors.TryGet(id, out var value) ? value : Vector4.Zero;

    public void SetColor(string name, Color value) => Set(_colors, name, value);

    public void SetColor(int id, Color value) => Set(_colors, id, null, value);

    /// <summary>The colour, or transparent black when the material has no such colour.</summary>
    public Color GetColor(string name) => GetColor(PropertyToId(name));

    public Color GetColor(int id) => _colors.TryGet(id, out var value) ? value : Color.Clear;

    public void EnableKeyword(string keyword)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        if (!_keywords.Contains(keyword))
        {
            _keywords.Add(keyword);
            Version++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword))
        {
            Version++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>An independent material with the same name, properties and keywords.</summary>
    public Material Copy()
    {
        var copy = new Material(Name);
        _floats.CopyTo(copy._floats);
        _vectors.CopyTo(copy._vectors);
        _colors.CopyTo(copy._colors);
        copy._keywords.AddRange(_keywords);
        return copy;
    }

    private void Set<T>(MaterialPropertyTable<T> table, string name, T value)
        where T : struct
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Set(table, PropertyToId(name), name, value);
    }

    private void Set<T>(MaterialPropertyTable<T> table, int id, string? name, T value)
        where T : struct
    {
        table.Set(id, name, value);
        Version++;
    }
}
