using System.Numerics;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.Scenes.Vehicles;
using _Game.Scripts.Vehicles;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Registry;
using Emberline.Game.Tests.Harness;
using Emberline.Game.Tests.Player;
using Emberline.Platform;

namespace Emberline.Game.Tests.Vehicles;

/// <summary>
/// The spine, the camera rig, a ground slab, the player, one silo of water and the city's garage
/// with its truck already bought, parked at <see cref="BaseAt"/>; driven only by the stick and the
/// HUD buttons, as a person drives it.
/// </summary>
public sealed class TruckWorld : IDisposable
{
    public static readonly Vector3 BaseAt = new(10f, 0f, 0f);

    public static readonly Vector3 GarageZoneAt = new(-20f, 0f, -20f);
    public static readonly Vector3 TruckZoneAt = new(-20f, 0f, -26f);

    /// <param name="bought">The truck is there from the start; otherwise the garage and truck zones sell it (2 badges each).</param>
    public TruckWorld(Action<TruckWorld, Scene>? layout = null, TempDataFolder? data = null, Vector3? playerAt = null, bool bought = true)
    {
        var builder = GameHarness.Build()
            .WithFrameStep(Clock.DefaultFixedDeltaTime)
            .WithSpine(Vector3.Zero)
            .WithGround(400f)
            .WithPlayer(playerAt ?? new Vector3(0f, 0f, -10f))
            .With((game, scene) =>
            {
                Game = game;
                WaterManager = PlayerWorld.AddWater(scene);
                Vehicle = VehicleBuilder.Build(game.Root, new VehiclePlan(1, BaseAt, 0f, new ZonePlan("test_garage", 2, GarageZoneAt), new ZonePlan("truck_zone", 2, TruckZoneAt)));
                layout?.Invoke(this, scene);
            });
        if (data is not null)
        {
            builder = builder.WithSave(data);
        }

        Game = builder.Start();
        PlayerWorld.StartWater(WaterManager);
        if (bought)
        {
            Vehicle.GetComponentInParent<TruckUnlocker>()!.OpenArea();
        }

        Game.Step();
    }

    public GameHarness Game { get; private set; }

    public Vehicle Vehicle { get; private set; } = null!;

    public WaterManager WaterManager { get; private set; } = null!;

    public UIManager Ui => Singleton.Get<UIManager>()!;

    public bool EnterShown => Ui.vehicleEnter!.GameObject.ActiveSelf;

    public bool ExitShown => Ui.vehicleExit!.GameObject.ActiveSelf;

    /// <summary>Walks up to the truck and presses "上车" the way a tap does.</summary>
    public void GetIn()
    {
        Game.WalkTo(Vehicle.Transform.Position + new Vector3(-3f, 0f, 0f), within: 1f);
        Game.RunUntil(() => EnterShown, 2, "the enter button");
        Tap(Ui.vehicleEnter!.GetComponent<Button>()!);
    }

    /// <summary>Lets go of the stick, waits for "下车" and presses it.</summary>
    public void GetOut()
    {
        Game.Stick(Vector2.Zero);
        Game.RunUntil(() => ExitShown, 3, "the exit button");
        Tap(Ui.vehicleExit!.GetComponent<Button>()!);
    }

    /// <summary>Drives with the stick towards a point on the ground and lets go there.</summary>
    public void DriveTo(Vector3 point, float within = 1.5f, double timeout = 20)
    {
        Game.RunUntil(
            () =>
            {
                var delta = point - Vehicle.Transform.Position;
                delta.Y = 0f;
                if (delta.Length() <= within)
                {
                    Game.Stick(Vector2.Zero);
                    return true;
                }

                Game.Stick(GameHarness.StickFor(delta));
                return false;
            },
            timeout,
            $"the truck at {point}");
    }

    /// <summary>Presses and releases a finger on the middle of a button, as a player's tap does.</summary>
    public void Tap(Button button)
    {
        var at = button.RectTransform.GetScreenRect().Center;
        Game.World.Input.SetPointer(0, at, true);
        Game.Step();
        Game.World.Input.SetPointer(0, at, false);
        Game.Step(2);
    }

    public void Dispose() => Game.Dispose();
}
