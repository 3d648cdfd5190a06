using System.Numerics;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Registry;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;
using PlayerCharacter = _Game.Scripts.PlayerControl.Player;

namespace Emberline.Game.Tests.Player;

/// <summary>
/// The harness with a ground slab, the real player from its builder and whatever the test lays
/// out, stepped one physics step per frame. Steering goes through the host's stick only, as it does
/// for a person at the keyboard and for the autoplayer.
/// </summary>
public sealed class PlayerWorld : IDisposable
{
    public const float Step = Clock.DefaultFixedDeltaTime;

    public PlayerWorld(Action<PlayerWorld, Scene>? layout = null, Vector3? start = null, int seed = 1)
    {
        Game = GameHarness.Build()
            .WithSeed(seed)
            .WithFrameStep(Step)
            .WithGround(400f)
            .WithPlayer(start ?? Vector3.Zero, badges: false)
            .With((game, scene) =>
            {
                Game = game;
                layout?.Invoke(this, scene);
            })
            .Start();
        Singleton.Get<PlayerCharacter>();
    }

    public GameHarness Game { get; private set; }

    public TempDataFolder Data => Game.Data;

    public World World => Game.World;

    public HeadlessHost Host => Game.Host;

    public PlayerCharacter Player => Game.Player;

    public PlayerMovement Movement => Player.Movement!;

    public HoseHeadController Nozzle => Player.HoseHeadController!;

    public Vector3 Position => Player.Transform.Position;

    public IEnumerable<string> Errors => Game.Errors;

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
        Game.Stick(axis);
        Host.Step((int)Math.Round(seconds / Step));
        Game.Stick(Vector2.Zero);
    }

    /// <summary>Walks with the stick towards a point on the ground until close to it, then lets the player settle a frame.</summary>
    public void WalkTo(Vector3 point, double timeout = 20, float within = 0.3f)
    {
        Game.WalkTo(point, timeout, within);
        Host.Step();
    }

    /// <summary>The stick deflection that walks the player along a world direction (undoing the camera's 30° turn).</summary>
    public static Vector2 StickFor(Vector3 worldDirection) => GameHarness.StickFor(worldDirection);

    /// <summary>Puts the player down at once, as a test set-up does; no input is involved.</summary>
    public void PlaceAt(Vector3 position)
    {
        Player.Transform.Position = position;
        Host.Step();
    }

    public void Dispose() => Game.Dispose();
}
