using System.Numerics;
using _Game.Scripts.AI.Assistant;
using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.City;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.Scenes.City;
using _Game.Scripts.Scenes.Crew;
using _Game.Scripts.Scenes.UI;
using _QuillCore.Scripts.Pool;
using Emberline.Game.Tests.City;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Crew;

/// <summary>
/// The harness with the spine, the player, a city area and city 1's crew built by the real crew
/// builder, on a baked walking grid: buildings and desk counters block it. The volunteer centre
/// is shown from the start, its wait areas still closed; the popup layer is there for its side offer.
/// </summary>
public sealed class CrewWorld : IDisposable
{
    public static readonly Vector3 PlayerStart = new(0f, 0f, -6f);

    public CrewWorld(params BuildingPlan[] buildings)
        : this(1, buildings)
    {
    }

    public CrewWorld(int seed, params BuildingPlan[] buildings)
        : this(seed, fillPool: true, buildings)
    {
    }

    /// <param name="fillPool">False leaves the recruits' pool empty at the start, as it was before it was filled from the centre's size.</param>
    public CrewWorld(int seed, bool fillPool, params BuildingPlan[] buildings)
    {
        Game = GameHarness.Build().WithSeed(seed).WithSpine().WithGround(200f).WithPlayer(PlayerStart).WithCity().With((game, scene) =>
        {
            var obstacles = new List<NavObstacle>();
            Area = game.AddArea(scene, "A", buildings);
            foreach (var building in buildings)
            {
                obstacles.Add(NavObstacle.FromBox(building.Position, building.Size, building.Yaw));
            }

            PopupsBuilder.Build(scene);
            scene.CreateObject("Walkable").AddComponent<Ground>();
            var station = scene.CreateObject("Station");
            Built = CrewBuilder.Build(scene, station, station, game.Player, CityOneCrew.Plan, obstacles);
            if (!fillPool)
            {
                scene.World.FindObjectOfType<PoolManager>(includeInactive: true)?.templatePrefills.Clear();
            }

            scene.CreateObject("NavSurface").AddComponent<NavSurface>().Bake(new Bounds2D(new Vector2(-70f, -30f), new Vector2(70f, 90f)), 0.5f, obstacles, 0.45f);
        }).Start();
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
    }

    public GameHarness Game { get; }

    public World World => Game.World;

    public Area Area { get; private set; } = null!;

    public CrewBuilder.Built Built { get; private set; } = null!;

    public VolunteerSpawner Spawner => Game.Find<VolunteerSpawner>();

    public AssistantManager Assistants => Built.Assistants;

    public IncidentManager Manager => Game.Incidents;

    /// <summary>Opens the first <paramref name="count"/> wait areas as their zones would.</summary>
    public void OpenWaitAreas(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawner.WaitAreas[i].GameObject.SetActive(true);
        }
    }

    /// <summary>Starts the fire of the building with this order id through the incident manager.</summary>
    public Incident Ignite(int orderID) =>
        Manager.SpawnIncident(Area.Incidents.Single(t => t.OrderID == orderID)) ?? throw new InvalidOperationException($"Fire {orderID} did not start.");

    /// <summary>Presses and releases the first finger on a button, a frame each, as a player taps it.</summary>
    public void Tap(Button button)
    {
        var at = button.RectTransform.GetScreenRect().Center;
        World.Input.SetPointer(0, at, true);
        Game.Step();
        World.Input.SetPointer(0, at, false);
        Game.Step();
    }

    public void RunUntil(Func<bool> condition, double timeout, string what) => Game.RunUntil(condition, timeout, what);

    public void Dispose() => Game.Dispose();

    public static BuildingPlan Building(int orderID, float x, float z, int people, int flames) => CityWorld.Building(orderID, x, z, flames, people);
}
