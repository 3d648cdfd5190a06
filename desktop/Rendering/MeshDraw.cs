using System.Numerics;
using Emberline.Platform;

namespace Emberline.Desktop.Rendering;

/// <summary>One mesh renderer as this frame draws it, worked out once for every pass that needs it.</summary>
internal struct MeshDraw
{
    public PrimitiveMesh Shape;

    public Matrix4x4 World;

    public Vector3 Tint;

    public Vector3 Emission;

    public float Alpha;

    /// <summary>Squared distance from the camera, for drawing see-through things far to near.</summary>
    public float Depth;
}
