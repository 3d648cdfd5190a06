using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.City;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.City;

/// <summary>
/// The harness with the spine and a city: an incident manager and the areas a test lays out through
/// the real builders, each building with its own hydrant in front of its door.
/// </summary>
public sealed class CityWorld : IDisposable
{
    public CityWorld(Action<CityWorld, Scene> layout, int seed = 1) =>
        Game = GameHarness.Build().WithSeed(seed).WithSpine().WithCity().With((game, scene) =>
        {
            Game = game;
            layout(this, scene);
        }).Start();

    public GameHarness Game { get; private set; }

    public TempDataFolder Data => Game.Data;

    public World World => Game.World;

    public HeadlessHost Host => Game.Host;

    public IncidentManager Manager => Game.Incidents;

    public IncidentCatalog Catalog => Game.Catalog;

    public Badge BadgeBlueprint => Game.BadgeTemplate;

    public GameManager GameManager => Game.GameManager;

    public IEnumerable<string> Errors => Game.Errors;

    /// <summary>An 8×5×8 building at (x, 0, z) with its door towards −z.</summary>
    public static BuildingPlan Building(int orderID, float x, float z = 0f, int flames = 2, int people = 0) =>
        new(orderID, new Vector3(x, 0f, z), 0f, new Vector3(8f, 5f, 8f), Color.Gray, people, flames);

    public Area AddArea(Scene scene, string key, params BuildingPlan[] buildings) => Game.AddArea(scene, key, buildings);

    public void SetDepartmentLevel(int level) => GameManager.ActiveSaveData.fireDeptLevel = level;

    public void Run(double seconds) => Host.RunFor(seconds);

    public Incident Burning(int orderID) => Manager.ActiveIncidents.Single(i => i.OrderID == orderID);

    /// <summary>Hoses every flame of the incident down at once, as a jet far stronger than the player's would.</summary>
    public static void PutOut(Incident incident)
    {
        foreach (var flame in incident.FireParticleList.ToArray())
        {
            while (!flame.IsComplete)
            {
                flame.Extinguish(1000f);
            }
        }
    }

    /// <summary>The fire ended and its object left the world: parked for the next fire, or destroyed where there is no pool.</summary>
    public static bool Ended(Incident incident) =>
        incident.IsOver && (!EngineObject.IsAlive(incident) || !incident.GameObject.ActiveInHierarchy);

    public void Dispose() => Game.Dispose();
}
