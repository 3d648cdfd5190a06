using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.Scenes.PlayerControl;
using _QuillCore.Scripts.Analytics;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;
using Emberline.Platform.IO;
using FireFighter = _Game.Scripts.PlayerControl.Player;

namespace Emberline.Game.Tests.Economy;

/// <summary>
/// A city scene reduced to the spine (managers and HUD), a player with his badge stack and whatever
/// the test adds, on real files in a temp folder. <see cref="Reload"/> loads the scene again from
/// the same folder, as a restart of the game would.
/// </summary>
public sealed class EconomyFixture : IDisposable
{
    public const string SceneName = "EconomyTest";
    public const float Step = 0.02f;

    /// <summary>Where the player starts: well away from anything a test places near the origin.</summary>
    public static readonly Vector3 PlayerStart = new(-60f, 0f, -60f);

    private readonly TempDataFolder _data = new();
    private readonly Action<Scene, EconomyFixture> _build;

    public EconomyFixture(Action<Scene, EconomyFixture> build, int cityNumber = 0)
    {
        _build = build;
        World = new World(7);
        World.Log.AddSink(_data.Sink);
        Host = new HeadlessHost(World, Step);
        Singleton.RemoveAll();
        Singleton.Bind(World);
        PublisherExtension.Bind(RemoteConfigSource.Empty);
        Orrin.Bind(null);
        EconomyStats.Reset();
        var preferences = new Preferences(_data.Folder, _ => { });
        preferences.SetInt(CityEconomy.CurrentLevelKey, cityNumber);
        World.SetService(preferences);
        World.Scenes.Register(SceneName, scene => BuildScene(scene));
        Load();
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public CapturingSink Log => _data.Sink;

    public FireFighter Player { get; private set; } = null!;

    public PlayerBadgeController Stack { get; private set; } = null!;

    public Badge BadgeTemplate { get; private set; } = null!;

    public GameObject Root { get; private set; } = null!;

    public GameManager GameManager => Singleton.Get<GameManager>()!;

    public ActiveSaveData Save => GameManager.ActiveSaveData;

    public string DataFile(string name) => _data.File(name);

    /// <summary>Loads the scene anew from what is on disk.</summary>
    public void Reload()
    {
        World.Scenes.LoadNow(SceneName);
        Host.Step();
    }

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Puts the player's feet at a point; he stands there until the stick moves him.</summary>
    public void PlacePlayer(Vector3 position)
    {
        Player.Transform.Position = position;
        Player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    public void Stick(Vector2 direction) => World.Input.AxisOverride = direction;

    /// <summary>Drops loose badges on the player and waits until every one has landed on his stack.</summary>
    public void GiveBadges(int count)
    {
        var target = Stack.BadgeCount + count;
        for (var i = 0; i < count; i++)
        {
            var badge = World.Instantiate(BadgeTemplate, Player.Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity);
            badge.OpenGravity();
        }

        Host.RunUntil(() => Stack.BadgeCount == target, 5, $"{count} badges on the stack");
        RunFor(Badge.StackFlightTime + 0.1f);
    }

    public void Dispose()
    {
        Singleton.RemoveAll();
        _data.Dispose();
    }

    private void Load()
    {
        World.Scenes.LoadNow(SceneName);
        Host.Step();
    }

    private void BuildScene(Scene scene)
    {
        ManagersBuilder.Build(scene);
        HudBuilder.Build(scene);
        ManagersBuilder.BuildCamera(scene, PlayerStart);
        var ground = scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(200f, 1f, 200f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        BadgeTemplate = BadgeTemplates.CreateBadge(scene.World);
        BuildPlayer(scene);
        Root = scene.CreateObject("Economy");
        _build(scene, this);
    }

    private void BuildPlayer(Scene scene)
    {
        Player = PlayerBuilder.Build(scene, PlayerStart, 0f, BadgeTemplate);
        Stack = Player.badgeController!;
    }
}
