using System.Numerics;
using _Game.Scripts.AI.Pedestrian;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.Pedestrians;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Pedestrian;

/// <summary>
/// A 60 x 60 street on the city's navigation cell and radius, with the real pedestrian builder:
/// the path manager over the given nodes (linked in a line) and one pedestrian per route.
/// A building may stand at the origin (8 x 8) for a fire to be lit in.
/// </summary>
public sealed class PedestrianStreet : IDisposable
{
    public static readonly Vector3 BuildingAt = Vector3.Zero;

    public PedestrianStreet(IReadOnlyList<Vector3> nodes, IReadOnlyList<int[]> routes, bool withManager = true)
    {
        var links = Enumerable.Range(0, nodes.Count - 1).Select(i => (i, i + 1)).ToArray();
        Game = GameHarness.Build().WithSeed(3).WithGround(80f).With((_, scene) =>
        {
            scene.CreateObject("Ground").AddComponent<Ground>();
            var building = NavObstacle.FromBox(BuildingAt, new Vector3(8f, 5f, 8f));
            scene.CreateObject("NavSurface").AddComponent<NavSurface>().Bake(new Bounds2D(new Vector2(-30f), new Vector2(30f)), 0.5f, [building], 0.45f);
            Manager = PedestrianBuilder.Build(scene, new PedestrianPlan(nodes, links, routes));
            if (!withManager)
            {
                scene.World.Destroy(Manager);
            }
        }).Start();
        Pedestrians = Game.World.FindObjectsOfType<PedestrianAI>().OrderBy(p => p.GameObject.Name, StringComparer.Ordinal).ToArray();
    }

    public GameHarness Game { get; }

    public PedestrianPathManager Manager { get; private set; } = null!;

    public PedestrianAI[] Pedestrians { get; }

    public void Dispose() => Game.Dispose();
}
