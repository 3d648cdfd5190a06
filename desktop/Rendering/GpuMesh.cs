using System.Numerics;
using Raylib_cs;

namespace Emberline.Desktop.Rendering;

/// <summary>Puts a shape's triangles on the GPU as a raylib mesh (positions, normals, indices).</summary>
internal static unsafe class GpuMesh
{
    // The arrays come from raylib's allocator, because UnloadMesh gives them back to it.
    public static Mesh Upload(ShapeGeometry geometry)
    {
        var count = geometry.Positions.Count;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = geometry.Indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * sizeof(Vector3))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * sizeof(Vector3))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(geometry.Indices.Count * sizeof(ushort))),
        };
        for (var i = 0; i < count; i++)
        {
            ((Vector3*)mesh.Vertices)[i] = geometry.Positions[i];
            ((Vector3*)mesh.Normals)[i] = geometry.Normals[i];
        }

        for (var i = 0; i < geometry.Indices.Count; i++)
        {
            mesh.Indices[i] = geometry.Indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
