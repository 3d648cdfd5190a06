using System.Numerics;

namespace Emberline.Platform.Tests.Navigation;

/// <summary>
/// A 60 x 60 town at the city's cell size and agent radius: a 4 x 4 block of buildings 8 m wide
/// on 14 m centres, every other one turned, so streets run straight and crooked between them.
/// </summary>
public static class NavTown
{
    public const float CellSize = 0.5f;
    public const float AgentRadius = 0.45f;

    public static readonly Bounds2D Area = new(Vector2.Zero, new Vector2(60f, 60f));

    public static NavObstacle[] Buildings
    {
        get
        {
            var buildings = new List<NavObstacle>();
            for (var row = 0; row < 4; row++)
            {
                for (var column = 0; column < 4; column++)
                {
                    var yaw = (row + column) % 2 == 0 ? 0f : 20f;
                    buildings.Add(new NavObstacle(new Vector2(9f + (14f * column), 9f + (14f * row)), new Vector2(4f, 3f), yaw));
                }
            }

            return buildings.ToArray();
        }
    }

    /// <summary>A point <paramref name="gap"/> outside the middle of one of a building's four faces.</summary>
    public static Vector3 BesideFace(NavObstacle building, int face, float gap)
    {
        var (normal, half) = face switch
        {
            0 => (Vector2.UnitX, building.HalfExtents.X),
            1 => (-Vector2.UnitX, building.HalfExtents.X),
            2 => (Vector2.UnitY, building.HalfExtents.Y),
            _ => (-Vector2.UnitY, building.HalfExtents.Y),
        };
        var turned = Turn(normal, building.YawDegrees);
        var p = building.Center + (turned * (half + gap));
        return new Vector3(p.X, 0f, p.Y);
    }

    /// <summary>A loaded world with a surface over <paramref name="area"/> and one walker per start, all at speed <paramref name="speed"/>.</summary>
    public static (World World, NavGrid Grid, NavMeshAgent[] Agents) Crowd(Bounds2D area, NavObstacle[] obstacles, IReadOnlyList<Vector3> starts, float speed)
    {
        NavGrid? grid = null;
        var agents = new NavMeshAgent[starts.Count];
        var world = new World(11);
        world.Scenes.Register("Town", scene =>
        {
            grid = scene.CreateObject("Ground").AddComponent<NavSurface>().Bake(area, CellSize, obstacles, AgentRadius);
            for (var i = 0; i < starts.Count; i++)
            {
                var walker = scene.CreateObject($"Walker {i}");
                walker.Transform.Position = starts[i];
                agents[i] = walker.AddComponent<NavMeshAgent>();
                agents[i].Speed = speed;
            }
        });
        world.Scenes.LoadNow("Town");
        return (world, grid!, agents);
    }

    /// <summary>A point on open ground picked by <paramref name="random"/>.</summary>
    public static Vector3 OpenPoint(NavGrid grid, Random random)
    {
        while (true)
        {
            var p = new Vector3((float)(random.NextDouble() * 60.0), 0f, (float)(random.NextDouble() * 60.0));
            if (grid.IsWalkable(p))
            {
                return p;
            }
        }
    }

    /// <summary>
    /// How far <paramref name="point"/> is from the open ground, found by measuring to every open
    /// cell of the grid: the answer the nearest-point search must match.
    /// </summary>
    public static float DistanceToOpenGround(NavGrid grid, Vector3 point)
    {
        var origin = grid.WorldBounds.Min;
        var best = float.PositiveInfinity;
        for (var row = 0; row < grid.Rows; row++)
        {
            for (var column = 0; column < grid.Columns; column++)
            {
                if (!grid.IsCellWalkable(column, row))
                {
                    continue;
                }

                var min = origin + (new Vector2(column, row) * grid.CellSize);
                var nearest = Vector2.Clamp(new Vector2(point.X, point.Z), min, min + new Vector2(grid.CellSize));
                best = MathF.Min(best, Vector2.Distance(nearest, new Vector2(point.X, point.Z)));
            }
        }

        return best;
    }

    private static Vector2 Turn(Vector2 v, float yawDegrees)
    {
        // The way an obstacle's yaw turns it: +z towards +x.
        var r = yawDegrees * Mathq.Deg2Rad;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2((v.X * cos) + (v.Y * sin), (-v.X * sin) + (v.Y * cos));
    }
}
