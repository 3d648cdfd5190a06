using System.Numerics;
using Emberline.Platform;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// The triangles of each primitive shape, in the unit sizes <see cref="PrimitiveMesh"/>
/// promises, as indexed lists: a software renderer shades each shared vertex once, so sharing
/// them is most of what keeps a city of round things cheap. Every triangle is wound so that it
/// turns its front (counter-clockwise in raylib's sense) to the outside.
/// </summary>
public sealed class ShapeGeometry
{
    private ShapeGeometry()
    {
    }

    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<ushort> Indices { get; } = new();

    /// <summary>
    /// The shape with <paramref name="segments"/> steps round its curved parts (at least 3;
    /// ignored by the flat shapes).
    /// </summary>
    public static ShapeGeometry For(PrimitiveMesh shape, int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var g = new ShapeGeometry();
        switch (shape)
        {
            case PrimitiveMesh.Box:
                g.Box();
                break;
            case PrimitiveMesh.Sphere:
                g.Sphere(segments, straight: 0f);
                break;
            case PrimitiveMesh.Capsule:
                g.Sphere(segments, straight: 1f);
                break;
            case PrimitiveMesh.Cylinder:
                g.Cylinder(segments);
                break;
            case PrimitiveMesh.Cone:
                g.Cone(segments);
                break;
            case PrimitiveMesh.Plane:
                g.Grid(10f, 10);
                break;
            default:
                g.QuadFacingBack();
                break;
        }

        return g;
    }

    private int Vertex(Vector3 position, Vector3 normal)
    {
        Positions.Add(position);
        Normals.Add(normal);
        return Positions.Count - 1;
    }

    // Keeps the winding outward whatever order the corners came in; drops slivers of no area.
    private void Triangle(int a, int b, int c)
    {
        var pa = Positions[a];
        var face = Vector3.Cross(Positions[b] - pa, Positions[c] - pa);
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }

        var outward = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    private void Box()
    {
        ReadOnlySpan<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faces)
        {
            // Two axes across the face; the corners go round it.
            var u = new Vector3(n.Y, n.Z, n.X);
            var v = Vector3.Cross(n, u);
            var first = Vertex(0.5f * (n - u - v), n);
            Vertex(0.5f * (n + u - v), n);
            Vertex(0.5f * (n + u + v), n);
            Vertex(0.5f * (n - u + v), n);
            Quad(first, first + 1, first + 2, first + 3);
        }
    }

    // A sphere of diameter 1; with a straight part it becomes a capsule of height 1 + straight,
    // its two halves moved apart and joined by a band whose normals point straight out.
    private void Sphere(int segments, float straight)
    {
        var rings = Math.Max(2, segments / 2) & ~1;
        var rows = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            if (straight > 0f && r == rings / 2)
            {
                rows.Add(Ring(theta, straight * 0.5f, segments));
                rows.Add(Ring(theta, -straight * 0.5f, segments));
                continue;
            }

            var shift = straight * 0.5f * (r < rings / 2 ? 1f : r > rings / 2 ? -1f : 0f);
            rows.Add(Ring(theta, shift, segments));
        }

        for (var row = 0; row + 1 < rows.Count; row++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = rows[row] + s;
                var b = rows[row + 1] + s;
                Quad(a, a + 1, b + 1, b);
            }
        }
    }

    private int Ring(float theta, float shift, int segments)
    {
        var first = Positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var phi = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            Vertex((n * 0.5f) + new Vector3(0f, shift, 0f), n);
        }

        return first;
    }

    private void Cylinder(int segments)
    {
        var bottom = Positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var (x, z) = Around(s, segments);
            Vertex(new Vector3(x * 0.5f, -1f, z * 0.5f), new Vector3(x, 0f, z));
            Vertex(new Vector3(x * 0.5f, 1f, z * 0.5f), new Vector3(x, 0f, z));
        }

        for (var s = 0; s < segments; s++)
        {
            var a = bottom + (2 * s);
            Quad(a, a + 2, a + 3, a + 1);
        }

        Cap(segments, 1f, Vector3.UnitY);
        Cap(segments, -1f, -Vector3.UnitY);
    }

    private void Cone(int segments)
    {
        // The side's normal leans up by the cone's slope: rise 0.5 over run 1.
        var lean = 1f / MathF.Sqrt(1.25f);
        var first = Positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var (x, z) = Around(s, segments);
            var n = new Vector3(x * lean, 0.5f * lean, z * lean);
            Vertex(new Vector3(x * 0.5f, 0f, z * 0.5f), n);
            Vertex(Vector3.UnitY, n);
        }

        for (var s = 0; s < segments; s++)
        {
            var a = first + (2 * s);
            Triangle(a, a + 2, a + 1);
        }

        Cap(segments, 0f, -Vector3.UnitY);
    }

    private void Cap(int segments, float y, Vector3 normal)
    {
        var centre = Vertex(new Vector3(0f, y, 0f), normal);
        for (var s = 0; s <= segments; s++)
        {
            var (x, z) = Around(s, segments);
            Vertex(new Vector3(x * 0.5f, y, z * 0.5f), normal);
        }

        for (var s = 0; s < segments; s++)
        {
            Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }

    // Subdivided so that point lights shade the ground, which is lit per vertex.
    private void Grid(float size, int cells)
    {
        var first = Positions.Count;
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                Vertex(new Vector3(((x / (float)cells) - 0.5f) * size, 0f, ((z / (float)cells) - 0.5f) * size), Vector3.UnitY);
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = first + (z * (cells + 1)) + x;
                Quad(a, a + 1, a + cells + 2, a + cells + 1);
            }
        }
    }

    private void QuadFacingBack()
    {
        var n = -Vector3.UnitZ;
        var first = Vertex(new Vector3(-0.5f, -0.5f, 0f), n);
        Vertex(new Vector3(0.5f, -0.5f, 0f), n);
        Vertex(new Vector3(0.5f, 0.5f, 0f), n);
        Vertex(new Vector3(-0.5f, 0.5f, 0f), n);
        Quad(first, first + 1, first + 2, first + 3);
    }

    private static (float X, float Z) Around(int step, int segments)
    {
        var phi = 2f * MathF.PI * step / segments;
        return (MathF.Cos(phi), MathF.Sin(phi));
    }
}
