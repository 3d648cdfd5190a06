using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes;
using _Game.Scripts.Scenes.City;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.Scenes.PlayerControl;
using _Game.Scripts.Scenes.Water;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;
using Emberline.Platform.IO;
using FireFighter = _Game.Scripts.PlayerControl.Player;

namespace Emberline.Game.Tests.Harness;

/// <summary>
/// The game under test: one world on the headless host, started by the game's own bootstrap on a
/// data folder on disk, with what its <see cref="GameHarnessBuilder"/> asked for. Every static of
/// the game is put back before the world is made and again when the harness is disposed.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const string SceneName = "HarnessScene";

    private readonly GameHarnessBuilder _plan;
    private readonly bool _ownsData;
    private FireFighter? _player;
    private IncidentManager? _incidents;
    private WaterSupply? _water;

    internal GameHarness(GameHarnessBuilder plan)
    {
        _plan = plan;
        _ownsData = plan.Data is null;
        GameStatics.Reset(StaticScope.Run);
        Data = plan.Data ?? new TempDataFolder();
        World = new World(plan.Seed);
        World.Log.AddSink(Data.Sink);
        Host = new HeadlessHost(World, plan.FrameStep);
        GameBootstrap.Configure(World, Data.Folder, plan.RemoteConfigPath, plan.Autoplay, language: plan.Language);
        if (plan.CityNumber is { } city)
        {
            World.FindService<Preferences>()!.SetInt(CityEconomy.CurrentLevelKey, city);
        }

        if (plan.GameScene is null)
        {
            World.Scenes.Register(SceneName, BuildScene);
        }

        Load();
    }

    public static GameHarnessBuilder Build() => new();

    public TempDataFolder Data { get; }

    public World World { get; }

    public HeadlessHost Host { get; }

    public CapturingSink Log => Data.Sink;

    public IEnumerable<string> Errors => Log.Errors;

    /// <summary>The player the harness built, or the one a game scene placed.</summary>
    public FireFighter Player => _player ?? World.FindObjectOfType<FireFighter>() ?? throw Missing("player");

    public PlayerBadgeController Stack => Player.badgeController ?? throw Missing("badge stack");

    public Badge BadgeTemplate { get; private set; } = null!;

    /// <summary>An empty object the layouts may hang their pieces on.</summary>
    public GameObject Root { get; private set; } = null!;

    public IncidentManager Incidents => _incidents ?? throw Missing("city");

    public IncidentCatalog Catalog { get; private set; } = null!;

    public WaterSupply Water => _water ?? throw Missing("water supply");

    public GameManager GameManager => Singleton.Get<GameManager>() ?? throw Missing("game manager");

    public ActiveSaveData Save => GameManager.ActiveSaveData;

    public T Find<T>()
        where T : Component =>
        World.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");

    /// <summary>Loads the scene anew from what is on disk, as a restart of the game would.</summary>
    public void Reload() => Load();

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public void RunUntil(Func<bool> condition, double timeout, string what) => Host.RunUntil(condition, timeout, what);

    public void Stick(Vector2 direction) => World.Input.AxisOverride = direction;

    /// <summary>Puts the player's feet at a point, at rest; he stands there until the stick moves him.</summary>
    public void PlacePlayer(Vector3 position)
    {
        Player.Transform.Position = position;
        Player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>Walks with the stick to a point on the ground, as a person would, and lets go of it there.</summary>
    public void WalkTo(Vector3 point, double timeout = 30, float within = 0.3f)
    {
        Host.RunUntil(
            () =>
            {
                var delta = point - Player.Transform.Position;
                delta.Y = 0f;
                if (delta.Length() <= within)
                {
                    Stick(Vector2.Zero);
                    return true;
                }

                Stick(StickFor(delta));
                return false;
            },
            timeout,
            $"the player to reach {point}");
    }

    /// <summary>The stick deflection that walks the player along a world direction (undoing the camera's 30° turn).</summary>
    public static Vector2 StickFor(Vector3 worldDirection)
    {
        var local = Rotation.Rotate(Rotation.AngleAxis(30f, Vector3.UnitY), worldDirection);
        return Vector2.Normalize(new Vector2(local.X, local.Z));
    }

    /// <summary>Drops loose badges on the player and waits until every one has landed on his stack.</summary>
    public void GiveBadges(int count)
    {
        var target = Stack.BadgeCount + count;
        for (var i = 0; i < count; i++)
        {
            var badge = Badge.PayOut(BadgeTemplate, Player.Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity);
            badge.OpenGravity();
        }

        Host.RunUntil(() => Stack.BadgeCount == target, 5, $"{count} badges on the stack");
        Host.RunFor(Badge.StackFlightTime + 0.1f);
    }

    /// <summary>An area of the harness's city, each building with its own hydrant in front of its door.</summary>
    public Area AddArea(Scene scene, string key, params BuildingPlan[] buildings)
    {
        var area = AreaBuilder.Build(scene, new AreaPlan(key, Vector3.Zero, new Vector2(40f, 40f), buildings), Catalog, BadgeTemplate);
        foreach (var building in buildings)
        {
            area.GameObject.CreateChild($"Hydrant_{building.OrderID}", building.Position + new Vector3(2f, 0f, -building.Size.Z)).AddComponent<FireHoseSource>();
        }

        return area;
    }

    public void Dispose()
    {
        GameStatics.Reset(StaticScope.Run);
        if (_ownsData)
        {
            Data.Dispose();
        }
    }

    private static InvalidOperationException Missing(string what) => new($"The harness was built without a {what}.");

    private void Load()
    {
        World.Scenes.LoadNow(_plan.GameScene ?? SceneName);
        Host.Step();
    }

    private void BuildScene(Scene scene)
    {
        if (_plan.HasSpine)
        {
            ManagersBuilder.Build(scene);
            HudBuilder.Build(scene);
        }

        if (_plan.CameraAt is { } cameraAt)
        {
            ManagersBuilder.BuildCamera(scene, cameraAt, CameraPlan.Standard);
        }

        if (_plan.GroundSize > 0f)
        {
            var ground = scene.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            var floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(_plan.GroundSize, 1f, _plan.GroundSize);
            floor.Center = new Vector3(0f, -0.5f, 0f);
        }

        BadgeTemplate = BadgeTemplates.CreateBadge(scene.World);
        if (_plan.PlayerAt is { } playerAt)
        {
            _player = PlayerBuilder.Build(scene, playerAt, 0f, _plan.PlayerCarriesBadges ? BadgeTemplate : null);
        }

        if (_plan.HasCity)
        {
            Catalog = AreaBuilder.NewCatalog("Test");
            _incidents = scene.CreateObject("IncidentManager").AddComponent<IncidentManager>();
        }

        if (_plan.Water is { } water)
        {
            _water = WaterBuilder.Build(scene, water);
            _water.Sets.SetActive(_plan.WaterShownAtLoad);
        }

        Root = scene.CreateObject("Test");
        foreach (var layout in _plan.Layouts)
        {
            layout(this, scene);
        }
    }
}
