using System.Numerics;
using Emberline.Platform;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// The triangles of every primitive shape, ready to be copied into the frame's mesh batch: one
/// set as drawn, and a coarser one for shadows, whose outline is all that shows.
/// </summary>
internal sealed class PrimitiveShapes
{
    /// <summary>Steps round a curved shape as drawn: round enough at city distances.</summary>
    public const int DrawSegments = 12;

    /// <summary>Steps round a curved shape's shadow.</summary>
    public const int ShadowSegments = 6;

    private static readonly int s_shapeCount = Enum.GetValues<PrimitiveMesh>().Length;

    private readonly Shape[] _drawn = new Shape[s_shapeCount];
    private readonly Shape[] _shadows = new Shape[s_shapeCount];

    public PrimitiveShapes()
    {
        for (var i = 0; i < s_shapeCount; i++)
        {
            _drawn[i] = new Shape(ShapeGeometry.For((PrimitiveMesh)i, DrawSegments));
            _shadows[i] = new Shape(ShapeGeometry.For((PrimitiveMesh)i, ShadowSegments));
        }
    }

    public Shape this[PrimitiveMesh shape] => _drawn[(int)shape];

    public Shape ShadowOf(PrimitiveMesh shape) => _shadows[(int)shape];

    /// <summary>Whether the shape has volume, and so a shadow on the ground.</summary>
    public static bool IsSolid(PrimitiveMesh shape) => shape is not (PrimitiveMesh.Plane or PrimitiveMesh.Quad);

    /// <summary>One shape's vertices and triangles as plain arrays, for the tight copying loop.</summary>
    internal sealed class Shape(ShapeGeometry geometry)
    {
        public Vector3[] Positions { get; } = [.. geometry.Positions];

        public Vector3[] Normals { get; } = [.. geometry.Normals];

        public ushort[] Indices { get; } = [.. geometry.Indices];
    }
}
