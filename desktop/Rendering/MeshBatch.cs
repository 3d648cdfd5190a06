using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// Gathers the frame's meshes into a few large vertex buffers, placed and lit on the CPU, and
/// draws each buffer in one call. A software renderer spends far more on each draw call (or
/// instance) than on each vertex, so a few hundred objects cost a handful of calls instead of
/// hundreds. Buffers are drawn in the order meshes were added, which keeps see-through things
/// in the order they were sorted into.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    // 16-bit indices: a buffer holds at most this many vertices.
    private const int VertexCapacity = 32768;
    private const int IndexCapacity = VertexCapacity * 6;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly List<Chunk> _chunks = new();
    private readonly Shader _shader;
    private Material _material;
    private int _current;

    public MeshBatch()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The mesh shader did not compile; the graphics driver needs OpenGL 3.3.");
        }

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Draw calls the batch made since <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts a frame: buffers drawn in the last one are free again.</summary>
    public void BeginFrame()
    {
        _current = 0;
        DrawCalls = 0;
        foreach (var chunk in _chunks)
        {
            chunk.Clear();
        }
    }

    /// <summary>Adds a shape placed by <paramref name="world"/> (row vectors), lit per vertex, in <paramref name="tint"/> plus <paramref name="emission"/>.</summary>
    public void AddLit(PrimitiveShapes.Shape shape, in Matrix4x4 world, Vector3 tint, Vector3 emission, float alpha, SceneLighting lighting)
    {
        var chunk = Room(shape);
        Matrix4x4.Invert(world, out var inverse);
        var normals = Matrix4x4.Transpose(inverse);
        var a = (byte)Math.Clamp((int)((alpha * 255f) + 0.5f), 0, 255);
        var positions = shape.Positions;
        var shapeNormals = shape.Normals;
        for (var i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], world);
            var n = Vector3.TransformNormal(shapeNormals[i], normals);
            var length = n.Length();
            n = length > 0f ? n / length : Vector3.UnitY;
            var c = Vector3.Clamp((tint * lighting.At(p, n)) + emission, Vector3.Zero, Vector3.One) * 255f;
            chunk.Put(p, new RColor((byte)c.X, (byte)c.Y, (byte)c.Z, a));
        }

        chunk.PutIndices(shape.Indices, positions.Length);
    }

    /// <summary>Adds a shape placed by <paramref name="model"/> in one flat colour (shadows).</summary>
    public void AddFlat(PrimitiveShapes.Shape shape, in Matrix4x4 model, RColor color)
    {
        var chunk = Room(shape);
        var positions = shape.Positions;
        for (var i = 0; i < positions.Length; i++)
        {
            chunk.Put(Vector3.Transform(positions[i], model), color);
        }

        chunk.PutIndices(shape.Indices, positions.Length);
    }

    /// <summary>Draws what was added since the last flush.</summary>
    public void Flush()
    {
        if (_current < _chunks.Count && _chunks[_current].VertexCount > 0)
        {
            _chunks[_current].Draw(_material);
            DrawCalls++;
            _current++;
        }
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks)
        {
            chunk.Dispose();
        }

        Raylib.UnloadShader(_shader);
    }

    // The buffer the shape goes into: the current one, or the next once it is full.
    private Chunk Room(PrimitiveShapes.Shape shape)
    {
        if (shape.Positions.Length > VertexCapacity || shape.Indices.Length > IndexCapacity)
        {
            throw new ArgumentException("A shape larger than a whole batch buffer.", nameof(shape));
        }

        if (_current < _chunks.Count && !_chunks[_current].Fits(shape.Positions.Length, shape.Indices.Length))
        {
            Flush();
        }

        if (_current == _chunks.Count)
        {
            _chunks.Add(new Chunk());
        }

        return _chunks[_current];
    }

    /// <summary>One dynamic raylib mesh and how much of it this frame has filled.</summary>
    private sealed class Chunk : IDisposable
    {
        private Mesh _mesh;
        private int _indexCount;

        public Chunk()
        {
            _mesh = new Mesh
            {
                VertexCount = VertexCapacity,
                TriangleCount = IndexCapacity / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(VertexCapacity * sizeof(Vector3))),
                Colors = (byte*)Raylib.MemAlloc((uint)(VertexCapacity * 4)),
                Indices = (ushort*)Raylib.MemAlloc((uint)(IndexCapacity * sizeof(ushort))),
            };
            Raylib.UploadMesh(ref _mesh, true);
        }

        public int VertexCount { get; private set; }

        public bool Fits(int vertices, int indices) => VertexCount + vertices <= VertexCapacity && _indexCount + indices <= IndexCapacity;

        public void Clear()
        {
            VertexCount = 0;
            _indexCount = 0;
        }

        public void Put(Vector3 position, RColor color)
        {
            ((Vector3*)_mesh.Vertices)[VertexCount] = position;
            ((RColor*)_mesh.Colors)[VertexCount++] = color;
        }

        // Call after putting the shape's vertices: its indices count from its first one.
        public void PutIndices(ushort[] indices, int vertexCount)
        {
            var first = VertexCount - vertexCount;
            for (var i = 0; i < indices.Length; i++)
            {
                _mesh.Indices[_indexCount++] = (ushort)(indices[i] + first);
            }
        }

        public void Draw(Material material)
        {
            // Only the filled part goes to the GPU; buffer 6 is raylib's index buffer.
            Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, VertexCount * 4, 0);
            Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, _indexCount * sizeof(ushort), 0);
            var mesh = _mesh;
            mesh.TriangleCount = _indexCount / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }

        public void Dispose() => Raylib.UnloadMesh(_mesh);
    }
}
