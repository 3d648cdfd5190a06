using System.Numerics;

namespace Emberline.Platform;

/// <summary>A light the renderer shades with; a directional light shines along its object's forward axis.</summary>
public sealed class Light : Component, IRenderListItem
{
    [field: EditorField]
    public LightType Type { get; set; } = LightType.Directional;

    [field: EditorField]
    public Color Color { get; set; } = Color.White;

    [field: EditorField]
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    [field: EditorField]
    public float Range { get; set; } = 10f;

    [field: EditorField]
    public bool CastShadows { get; set; } = true;

    public Vector3 Direction => Transform.Forward;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.Of(World).Lights.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Lights.Remove(this);
}
