using System.Numerics;
using _Game.Scripts.City;

namespace Emberline.Game.Tests.City;

public sealed class TriangleBoundTests
{
    /// <summary>
    /// Heights never matter. A point beyond an edge adds the edge's length times its distance to
    /// the area sum, so with 100 square units of slack a point 5 units outside a large triangle's
    /// short edge still counts, while 5 units beyond its long edge does not.
    /// </summary>
    [Theory]
    [InlineData(2f, 30f, 10f, true)] // inside, well above the ground
    [InlineData(5f, -5f, 0f, true)] // 5 beyond the 10-unit base: 50 extra
    [InlineData(5f, -11f, 0f, false)] // 11 beyond it: 110 extra
    [InlineData(-5f, 100f, 0f, false)] // 5 beyond the 200-unit side: about 1000 extra
    [InlineData(10f, 0f, -40f, true)] // a corner, below the ground
    public void ContainsUsesGroundAreasWithTheirSlack(float x, float z, float y, bool expected)
    {
        var triangle = new TriangleBound(Vector3.Zero, new Vector3(10f, 7f, 0f), new Vector3(0f, -3f, 200f));

        Assert.Equal(1000f, triangle.Area);
        Assert.Equal(expected, triangle.Contains(new Vector3(x, y, z)));
    }
}
