using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.PlayerControl;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;
using PlayerCharacter = _Game.Scripts.PlayerControl.Player;

namespace Emberline.Game.Tests.Player;

/// <summary>
/// A headless scene with a ground slab, the real player from its builder and whatever the test lays
/// out, stepped one physics step per frame. Steering goes through the host's stick only, as it does
/// for a person at the keyboard and for the autoplayer.
/// </summary>
public sealed class PlayerWorld : IDisposable
{
    public const string SceneName = "PlayerTest";
    public const float Step = Clock.DefaultFixedDeltaTime;

    public PlayerWorld(Action<PlayerWorld, Scene>? layout = null, Vector3? start = null, int seed = 1)
    {
        World = new World(seed);
        World.Log.AddSink(Data.Sink);
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        GameBootstrap.Configure(World, Data.Folder, null);
        FireParticleHelper.Reset();
        IncidentHelper.Reset();
        AreaHelper.Reset();
        World.Scenes.Register(SceneName, scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            var floor = ground.AddComponent<BoxCollider>();
            floor.Center = new Vector3(0f, -0.5f, 0f);
            floor.Size = new Vector3(400f, 1f, 400f);
            Player = PlayerBuilder.Build(scene, start ?? Vector3.Zero, 0f, null);
            layout?.Invoke(this, scene);
        });
        World.Scenes.LoadNow(SceneName);
        Host = new HeadlessHost(World, Step);
        Singleton.Get<PlayerCharacter>();
        Host.Step();
    }

    public TempDataFolder Data { get; } = new();

    public World World { get; }

    public HeadlessHost Host { get; }

    public PlayerCharacter Player { get; private set; } = null!;

    public PlayerMovement Movement => Player.Movement!;

    public HoseHeadController Nozzle => Player.HoseHeadController!;

    public Vector3 Position => Player.Transform.Position;

    public IEnumerable<string> Errors => Data.Sink.Errors;

    /// <summary>A water manager with one unlocked silo at its starting level (a quarter of 50).</summary>
    public static WaterManager AddWater(Scene scene)
    {
        var manager = scene.CreateObject("WaterManager").AddComponent<WaterManager>();
        var silo = scene.CreateObject("Silo").AddComponent<Silo>();
        silo.checkUnlockFromStart = true;
        silo.unlockedSilo = true;
        manager.siloList.Add(silo);
        return manager;
    }

    /// <summary>Fills the silos added by <see cref="AddWater"/>; call once the scene is loaded.</summary>
    public static void StartWater(WaterManager manager)
    {
        foreach (var silo in manager.siloList)
        {
            silo.Init();
            silo.SetInitialWater();
        }
    }

    /// <summary>Holds the stick at <paramref name="axis"/> for <paramref name="seconds"/>, then lets go.</summary>
    public void Walk(Vector2 axis, double seconds)
    {
        World.Input.AxisOverride = axis;
        Host.Step((int)Math.Round(seconds / Step));
        World.Input.AxisOverride = Vector2.Zero;
    }

    /// <summary>Walks with the stick towards a point on the ground until close to it (or gives up).</summary>
    public void WalkTo(Vector3 point, double timeout = 20, float within = 0.3f)
    {
        Host.RunUntil(
            () =>
            {
                var delta = point - Position;
                delta.Y = 0f;
                if (delta.Length() <= within)
                {
                    World.Input.AxisOverride = Vector2.Zero;
                    return true;
                }

                World.Input.AxisOverride = StickFor(delta);
                return false;
            },
            timeout,
            $"the player to reach {point}");
        Host.Step();
    }

    /// <summary>The stick deflection that walks the player along a world direction (undoing the camera's 30° turn).</summary>
    public static Vector2 StickFor(Vector3 worldDirection)
    {
        var local = Rotation.Rotate(Rotation.AngleAxis(30f, Vector3.UnitY), worldDirection);
        var flat = Vector2.Normalize(new Vector2(local.X, local.Z));
        return flat;
    }

    /// <summary>Puts the player down at once, as a test set-up does; no input is involved.</summary>
    public void PlaceAt(Vector3 position)
    {
        Player.Transform.Position = position;
        Host.Step();
    }

    public void Dispose() => Data.Dispose();
}
