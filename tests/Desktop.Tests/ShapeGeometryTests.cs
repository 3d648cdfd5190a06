/*
 * Builds each primitive's geometry on the CPU and checks it as plain numbers, with no window. One
 * test compares the bounding box with a table of expected corners; the other checks that indices
 * are valid, that triangles wind outward and that normals are unit length and do not point inward.
 */
using System.Numerics;
using Emberline.Desktop.Rendering;
using Emberline.Platform;

namespace Emberline.Desktop.Tests;

/// <summary>The drawn shapes must be the sizes the engine's colliders and bounds assume, and show their outsides.</summary>
public class ShapeGeometryTests
{
    public static TheoryData<PrimitiveMesh, Vector3, Vector3> Extents => new()
    {
        { PrimitiveMesh.Box, new(-0.5f), new(0.5f) },
        { PrimitiveMesh.Sphere, new(-0.5f), new(0.5f) },
        { PrimitiveMesh.Cylinder, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { PrimitiveMesh.Capsule, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { PrimitiveMesh.Plane, new(-5f, 0f, -5f), new(5f, 0f, 5f) },
        { PrimitiveMesh.Cone, new(-0.5f, 0f, -0.5f), new(0.5f, 1f, 0.5f) },
        { PrimitiveMesh.Quad, new(-0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Extents))]
    public void ShapesFillTheUnitSizesOfThePrimitiveTable(PrimitiveMesh shape, Vector3 min, Vector3 max)
    {
        // Both counts divide by four, so an evenly spaced ring can have a vertex at every quarter
        // turn and reach 0.5 on both axes. With ten segments and a vertex on x, z would reach only
        // about 0.476.
        foreach (var segments in new[] { 8, 12 })
        {
            var g = ShapeGeometry.For(shape, segments);
            // The folds start from the opposite extremes, so the first vertex replaces them, and a
            // shape with no vertices fails the comparison.
            var low = g.Positions.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
            var high = g.Positions.Aggregate(new Vector3(float.MinValue), Vector3.Max);
            Assert.True(Vector3.Distance(min, low) < 1e-4f && Vector3.Distance(max, high) < 1e-4f, $"{shape} at {segments} segments spans {low}..{high}");
        }
    }

    [Theory]
    [InlineData(PrimitiveMesh.Box)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Cone)]
    [InlineData(PrimitiveMesh.Plane)]
    [InlineData(PrimitiveMesh.Quad)]
    public void EveryTriangleAndNormalFacesOutward(PrimitiveMesh shape)
    {
        var g = ShapeGeometry.For(shape, 12);
        Assert.NotEmpty(g.Indices);
        Assert.Equal(0, g.Indices.Count % 3);
        // Checked before the loops below use the indices to look up positions.
        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.Positions.Count - 1));
        // Convex shapes: outward is away from a point inside. Flat ones: their one facing.
        Func<Vector3, Vector3> outward = shape switch
        {
            PrimitiveMesh.Plane => _ => Vector3.UnitY,
            PrimitiveMesh.Quad => _ => -Vector3.UnitZ,
            PrimitiveMesh.Cone => p => p - new Vector3(0f, 0.3f, 0f),
            _ => p => p,
        };
        // Each run of three indices is one triangle, and the cross product of its edges points to
        // the side from which its corners run counter-clockwise.
        for (var t = 0; t < g.Indices.Count; t += 3)
        {
            var (a, b, c) = (g.Positions[g.Indices[t]], g.Positions[g.Indices[t + 1]], g.Positions[g.Indices[t + 2]]);
            var centroid = (a + b + c) / 3f;
            // The cone's base lies at y = 0, so measuring from the origin would give a dot product
            // of zero there. Measured from y = 0.3, a base centroid has an outward y of -0.3,
            // which agrees with a downward face. A triangle with no area also fails, since its
            // cross product is zero.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward(centroid)) > 0f, $"{shape} triangle {t / 3} at {centroid} faces inward");
        }

        for (var v = 0; v < g.Positions.Count; v++)
        {
            Assert.InRange(g.Normals[v].Length(), 0.999f, 1.001f);
            // The small negative allowance absorbs rounding where a normal is perpendicular to the
            // outward direction.
            Assert.True(Vector3.Dot(g.Normals[v], outward(g.Positions[v])) >= -1e-5f, $"{shape} normal {g.Normals[v]} at {g.Positions[v]} points inward");
        }
    }
}
