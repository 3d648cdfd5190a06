using System.Numerics;

namespace Emberline.Platform.Tests.Navigation;

/// <summary>
/// Ground the navigation tests share: a 20 x 20 yard at half-unit cells with agents of radius 0.5.
/// The wall runs north along x = 10 from z = 0 to z = 16, so crossing from west to east means going
/// round its northern end; the pen is a closed square of walls around (15, 15).
/// </summary>
public static class NavScenery
{
    public const float CellSize = 0.5f;
    public const float AgentRadius = 0.5f;

    public static readonly Bounds2D Yard = new(Vector2.Zero, new Vector2(20f, 20f));

    public static readonly NavObstacle Wall = new(new Vector2(10f, 8f), new Vector2(0.25f, 8f));

    public static readonly Vector3 West = new(5f, 0f, 5f);

    public static readonly Vector3 East = new(15f, 0f, 5f);

    public static readonly Vector3 PenCenter = new(15f, 0f, 15f);

    public static NavObstacle[] Pen =>
    [
        new(new Vector2(15f, 12f), new Vector2(3f, 0.25f)),
        new(new Vector2(15f, 18f), new Vector2(3f, 0.25f)),
        new(new Vector2(12f, 15f), new Vector2(0.25f, 3f)),
        new(new Vector2(18f, 15f), new Vector2(0.25f, 3f)),
    ];

    public static NavGrid BakeWall() => NavGrid.Bake(Yard, CellSize, [Wall], AgentRadius);

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return length;
    }

    /// <summary>Checks every point a tenth of a cell apart along the corners stands on open ground.</summary>
    public static void AssertWalkable(NavGrid grid, IReadOnlyList<Vector3> corners)
    {
        for (var i = 1; i < corners.Count; i++)
        {
            var samples = (int)MathF.Ceiling(Vector3.Distance(corners[i - 1], corners[i]) / (CellSize * 0.1f));
            for (var s = 0; s <= samples; s++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], s / (float)Math.Max(1, samples));
                Assert.True(grid.IsWalkable(p), $"Path point {p} between corners {i - 1} and {i} is on blocked ground.");
            }
        }
    }

    /// <summary>A loaded world whose ground carries a surface baked with <paramref name="obstacles"/> and one agent standing at <paramref name="start"/>.</summary>
    public static (World World, NavSurface Surface, NavMeshAgent Agent) AgentWorld(Vector3 start, params NavObstacle[] obstacles)
    {
        NavSurface? surface = null;
        NavMeshAgent? agent = null;
        var world = new World(7);
        world.Scenes.Register("Nav", scene =>
        {
            surface = scene.CreateObject("Ground").AddComponent<NavSurface>();
            surface.Bake(Yard, CellSize, obstacles, AgentRadius);
            var walker = scene.CreateObject("Walker");
            walker.Transform.Position = start;
            agent = walker.AddComponent<NavMeshAgent>();
        });
        world.Scenes.LoadNow("Nav");
        return (world, surface!, agent!);
    }

    public static void Step(World world, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(1f / 60f);
            world.EndFrame();
        }
    }

    /// <summary>Steps until the agent has no path left, failing after a minute of game time.</summary>
    public static int WalkUntilArrived(World world, NavMeshAgent agent, Action? eachFrame = null)
    {
        for (var frame = 1; frame <= 3600; frame++)
        {
            Step(world);
            eachFrame?.Invoke();
            if (!agent.HasPath)
            {
                return frame;
            }
        }

        throw new Xunit.Sdk.XunitException($"The agent never arrived; it stands at {agent.Transform.Position} heading for {agent.Destination}.");
    }
}
