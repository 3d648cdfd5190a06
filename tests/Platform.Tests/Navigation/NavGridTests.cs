/*
 * Checks how a walkability grid is baked from obstacles and how it answers path, nearest-point and
 * ray queries. The ground comes from NavScenery, whose wall and pen have fixed coordinates, so the
 * expected numbers here must change with that layout. Each test bakes its own grid and shares no
 * state with the others. The last one bakes from scene colliders and compares the result, cell by
 * cell, with a grid baked from listed obstacles.
 */
using System.Numerics;
using Emberline.Platform.Tests.Physics;

namespace Emberline.Platform.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// Growing the wall by 0.5 gives x 9.25 to 10.75 and z up to 16.5, so 10.6 is closed though
    /// outside the wall itself, and z 17 is open.
    /// </summary>
    [Theory]
    [InlineData(10f, 8f, false)] // on the wall
    [InlineData(10.6f, 8f, false)] // within an agent's radius of it
    [InlineData(9.4f, 0.2f, false)]
    [InlineData(11.3f, 8f, true)]
    [InlineData(10f, 17f, true)] // past its northern end
    [InlineData(-0.01f, 5f, false)] // off the grid
    [InlineData(20f, 20f, true)] // the far corner belongs to the last cell
    public void BakingClosesTheFootprintGrownByTheAgentRadius(float x, float z, bool walkable)
    {
        Assert.Equal(walkable, NavScenery.BakeWall().IsWalkable(new Vector3(x, 3f, z)));
    }

    [Fact]
    public void APathGoesRoundTheWallOnOpenGroundWithoutNeedlessCorners()
    {
        var grid = NavScenery.BakeWall();
        var corners = new List<Vector3>();

        Assert.True(grid.FindPath(NavScenery.West, NavScenery.East, corners));

        Assert.Equal(NavScenery.West, corners[0]);
        Assert.Equal(NavScenery.East, corners[^1]);
        NavScenery.AssertWalkable(grid, corners);
        Assert.True(corners.Max(c => c.Z) >= 16.5f, "the path must pass the wall's northern end");

        // The closed ground is x 9..11 up to z 16.5: up to one corner, across, down from the other is the shortest way.
        var shortest = (2f * Vector2.Distance(new Vector2(5f, 5f), new Vector2(9f, 16.5f))) + 2f;
        // Each slanted leg spans 4 by 11.5, so the bound is about 26.35; 5 percent more allows a
        // slightly wide turn but no zigzag along cells.
        Assert.InRange(NavScenery.Length(corners), shortest, shortest * 1.05f);
        Assert.InRange(corners.Count, 3, 5);
    }

    [Fact]
    public void AnUnreachableGoalLeadsToTheNearestReachablePoint()
    {
        var grid = NavGrid.Bake(NavScenery.Yard, NavScenery.CellSize, NavScenery.Pen, NavScenery.AgentRadius);
        var corners = new List<Vector3>();

        Assert.False(grid.FindPath(NavScenery.West, NavScenery.PenCenter, corners));

        NavScenery.AssertWalkable(grid, corners);
        var end = corners[^1];
        // The pen's walls grown by the radius reach 3.75 from its centre, and closing whole cells
        // brings that to 4.
        Assert.InRange(Vector3.Distance(end, NavScenery.PenCenter), 3.75f, 4.3f);

        // From inside, the nearest point to the outside is inside the pen too.
        Assert.False(grid.FindPath(NavScenery.PenCenter, NavScenery.West, corners));
        Assert.InRange(corners[^1].X, 12.5f, 17.5f);
        Assert.InRange(corners[^1].Z, 12.5f, 17.5f);
    }

    [Fact]
    public void AGridWithNoOpenGroundGivesNoPathAndKeepsPointsInItsBounds()
    {
        var grid = NavGrid.Bake(NavScenery.Yard, 1f, [new NavObstacle(new Vector2(10f, 10f), new Vector2(10f, 10f))], 0f);
        // The leftover entry shows that a failed search empties the caller's list.
        var corners = new List<Vector3> { Vector3.One };

        Assert.False(grid.FindPath(NavScenery.West, NavScenery.East, corners));
        Assert.Empty(corners);
        // With no open cell to find, the point is only clamped: x 25 to 20, z -3 to 0.
        Assert.Equal(new Vector3(20f, 1f, 0f), grid.NearestWalkable(new Vector3(25f, 1f, -3f)));
    }

    [Theory]
    [InlineData(5f, 5f, 5f, 5f)] // open: the point itself
    [InlineData(-5f, 5f, 0f, 5f)] // off the grid: onto its edge
    [InlineData(10.1f, 8.3f, 11.0005f, 8.3f)] // in the wall's margin: the nearest point of open ground, a hair inside it
    [InlineData(9.8f, 3.1f, 8.9995f, 3.1f)]
    [InlineData(10.1f, 16.4f, 10.1f, 16.5005f)] // beyond the wall's end: round it, not across
    public void NearestWalkableKeepsTheHeightAndLandsOnOpenGround(float x, float z, float expectedX, float expectedZ)
    {
        // Closed ground ends at x 9 and 11, so 10.1 goes east (0.9 against 1.1) and 9.8 goes west
        // (0.8 against 1.2); from z 16.4 the northern end is only 0.1 away.
        var grid = NavScenery.BakeWall();

        var point = grid.NearestWalkable(new Vector3(x, 2f, z));

        Assert.True(grid.IsWalkable(point));
        Assert.Equal(2f, point.Y);
        // This tolerance is finer than the 0.0005 hair, so a point left on the cell edge fails.
        Assert.Equal(expectedX, point.X, 1e-4);
        Assert.Equal(expectedZ, point.Z, 1e-4);
    }

    [Fact]
    public void ARayAcrossTheGroundStopsWhereItFirstMeetsClosedCells()
    {
        var grid = NavScenery.BakeWall();

        Assert.True(grid.Raycast(NavScenery.West, NavScenery.East, out var hit));
        Assert.Equal(9f, hit.X, 3);
        Assert.Equal(5f, hit.Z, 3);

        var open = new Vector3(5f, 0f, 15f);
        // An unblocked ray returns false and still sets the hit, to its end point.
        Assert.False(grid.Raycast(NavScenery.West, open, out hit));
        Assert.Equal(open, hit);
    }

    [Fact]
    public void BadBakeSettingsAreRefused()
    {
        // Assert.Throws wants the exact type, so ArgumentOutOfRangeException would not pass where
        // ArgumentException is named.
        NavObstacle[] none = [];
        Assert.Throws<ArgumentOutOfRangeException>(() => NavGrid.Bake(NavScenery.Yard, 0f, none, 0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => NavGrid.Bake(NavScenery.Yard, 0.5f, none, -1f));
        Assert.Throws<ArgumentException>(() => NavGrid.Bake(new Bounds2D(Vector2.Zero, new Vector2(5f, 0f)), 0.5f, none, 0.5f));
        // Cells this small would number 20,000 by 20,000 over the yard.
        Assert.Throws<ArgumentException>(() => NavGrid.Bake(NavScenery.Yard, 0.001f, none, 0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new NavObstacle(Vector2.Zero, new Vector2(-1f, 1f)));
        Assert.Throws<ArgumentException>(() => NavScenery.BakeWall().FindPath(new Vector3(float.NaN, 0f, 0f), NavScenery.East, []));
    }

    [Fact]
    public void BakingFromTheSceneUsesTheStaticSolidsOffTheGroundLayer()
    {
        NavSurface? surface = null;
        var scene = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            surface = s.CreateObject("Surface").AddComponent<NavSurface>();
            // Wall, Shed and Bollard must close cells; the trigger Zone and the Crate, which has a
            // body, must not, and the mask leaves out the ground.
            PhysicsScene.Box(s, "Wall", new Vector3(10f, 1f, 8f), new Vector3(0.5f, 2f, 16f));
            PhysicsScene.Box(s, "Shed", new Vector3(4f, 1f, 14f), new Vector3(3f, 2f, 1f)).Transform.Rotation = Rotation.Euler(0f, 30f, 0f);
            PhysicsScene.Sphere(s, "Bollard", new Vector3(15f, 0.5f, 5f), 0.5f, PhysicsScene.MarkedLayer);
            PhysicsScene.Box(s, "Zone", new Vector3(4f, 1f, 4f), new Vector3(3f), trigger: true);
            PhysicsScene.Body(PhysicsScene.Box(s, "Crate", new Vector3(16f, 0.5f, 16f), Vector3.One));
        });

        var baked = surface!.BakeFromColliders(NavScenery.Yard, NavScenery.CellSize, NavScenery.AgentRadius, LayerMask.Everything.Without(PhysicsScene.GroundLayer));

        // Sizes become half extents here, 0.5 by 16 giving the shared wall's 0.25 by 8, and the
        // sphere counts as a square around its radius.
        var expected = NavGrid.Bake(
            NavScenery.Yard,
            NavScenery.CellSize,
            [NavScenery.Wall, NavObstacle.FromBox(new Vector3(4f, 1f, 14f), new Vector3(3f, 2f, 1f), 30f), new NavObstacle(new Vector2(15f, 5f), new Vector2(0.5f, 0.5f))],
            NavScenery.AgentRadius);
        for (var row = 0; row < expected.Rows; row++)
        {
            for (var column = 0; column < expected.Columns; column++)
            {
                Assert.True(expected.IsCellWalkable(column, row) == baked.IsCellWalkable(column, row), $"cell ({column}, {row}) differs");
            }
        }

        Assert.Same(baked, NavigationService.Of(scene.World).Grid);
    }
}
