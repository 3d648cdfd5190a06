/*
 * Recomputes a primitive's world box from fixed local extents and the transform on each read, and
 * joins or leaves the registry's mesh list when the base class's enable and disable hooks call
 * Track.
 */
using System.Numerics;

namespace Emberline.Platform;

/// <summary>Draws one primitive shape (see <see cref="PrimitiveMesh"/> for sizes) through the object's transform with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    [field: EditorField]
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    /// <summary>The world-space box around the shape as placed by the transform.</summary>
    public Bounds Bounds
    {
        get
        {
            var (min, max) = LocalExtents(Mesh);
            var matrix = Transform.LocalToWorldMatrix;
            // Starting from inverted infinities lets the first corner set both limits.
            var worldMin = new Vector3(float.PositiveInfinity);
            var worldMax = new Vector3(float.NegativeInfinity);
            // All eight corners are needed because rotation can make any of them the outermost.
            for (var corner = 0; corner < 8; corner++)
            {
                // Bits 0, 1 and 2 choose max over min for X, Y and Z: corner 5 (binary 101) gives
                // max X, min Y, max Z.
                var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                var world = Vector3.Transform(local, matrix);
                worldMin = Vector3.Min(worldMin, world);
                worldMax = Vector3.Max(worldMax, world);
            }

            return Bounds.FromMinMax(worldMin, worldMax);
        }
    }

    private protected override void Track(RenderRegistry registry, bool live) => registry.MeshRenderers.Set(this, live);

    /// <summary>
    /// Box and Sphere use the last arm, as would a new shape, so one of another size needs its own
    /// arm.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) LocalExtents(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveMesh.Cone => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveMesh.Plane => (new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f)),
        PrimitiveMesh.Quad => (new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };
}
