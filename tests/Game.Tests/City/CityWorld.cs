using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes;
using _Game.Scripts.Scenes.City;
using _Game.Scripts.Scenes.Hud;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace Emberline.Game.Tests.City;

/// <summary>
/// A headless city scene with the game's managers and HUD, an incident manager and the areas a test
/// lays out through the real builders, each building with its own hydrant in front of its door.
/// </summary>
public sealed class CityWorld : IDisposable
{
    public const string SceneName = "CityTest";

    public CityWorld(Action<CityWorld, Scene> layout, int seed = 1)
    {
        BadgeTrackerHelper.BadgeTrackerDict.Clear();
        BadgeTrackerHelper.BadgeTrackerPosDict.Clear();
        World = new World(seed);
        World.Log.AddSink(Data.Sink);
        GameBootstrap.Configure(World, Data.Folder, null);
        World.Scenes.Register(SceneName, scene =>
        {
            ManagersBuilder.Build(scene);
            HudBuilder.Build(scene);
            Catalog = AreaBuilder.NewCatalog("Test");
            BadgeBlueprint = BuildBadgeTemplate(World);
            Manager = scene.CreateObject("IncidentManager").AddComponent<IncidentManager>();
            layout(this, scene);
        });
        World.Scenes.LoadNow(SceneName);
        Host = new HeadlessHost(World);
        Host.Step();
    }

    public TempDataFolder Data { get; } = new();

    public World World { get; }

    public HeadlessHost Host { get; }

    public IncidentManager Manager { get; private set; } = null!;

    public IncidentCatalog Catalog { get; private set; } = null!;

    public Badge BadgeBlueprint { get; private set; } = null!;

    public GameManager GameManager => Singleton.Get<GameManager>()!;

    public IEnumerable<string> Errors => Data.Sink.Errors;

    /// <summary>An 8×5×8 building at (x, 0, z) with its door towards −z.</summary>
    public static BuildingPlan Building(int orderID, float x, float z = 0f, int flames = 2, int people = 0) =>
        new(orderID, new Vector3(x, 0f, z), 0f, new Vector3(8f, 5f, 8f), Color.Gray, people, flames);

    public Area AddArea(Scene scene, string key, params BuildingPlan[] buildings)
    {
        var area = AreaBuilder.Build(scene, new AreaPlan(key, Vector3.Zero, new Vector2(40f, 40f), buildings), Catalog, BadgeBlueprint);
        foreach (var building in buildings)
        {
            area.GameObject.CreateChild($"Hydrant_{building.OrderID}", building.Position + new Vector3(2f, 0f, -building.Size.Z)).AddComponent<FireHoseSource>();
        }

        return area;
    }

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

    public void Dispose() => Data.Dispose();

    private static Badge BuildBadgeTemplate(World world)
    {
        var go = world.CreateTemplate("Badge");
        var badge = go.AddComponent<Badge>();
        badge.rb = go.AddComponent<Rigidbody>();
        badge.hardCollider = go.AddComponent<BoxCollider>();
        badge.hardCollider.Size = new Vector3(0.6f, 0.15f, 0.6f);
        badge.softCollider = go.AddComponent<BoxCollider>();
        badge.softCollider.IsTrigger = true;
        badge.softCollider.Size = new Vector3(1.2f);
        return badge;
    }
}
