/*
 * Runs the real player in a small world and compares where he ends up with worked-out distances.
 * Each test builds its own PlayerWorld, sets a stick, a pointer or mode flags, steps the host,
 * then reads position and state. A step is 0.02 s, which turns speeds into distances: 5.6 units a
 * second gives 2.8 in half a second.
 */
using System.Numerics;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes;
using _Game.Scripts.Scenes.Hud;
using Emberline.Platform;

namespace Emberline.Game.Tests.Player;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other; the player is reached
/// through the static Singleton registry, which two worlds at once would share.
/// </summary>
[Collection("GameStatics")]
public sealed class MovementTests
{
    // Screen-up on the stick walks along the camera's view, turned 30° from +z towards -x.
    private static readonly Vector3 ScreenUp = new(-0.5f, 0f, 0.8660254f);
    /// <summary>
    /// Perpendicular to ScreenUp (-0.5 × 0.866 + 0.866 × 0.5 = 0) and of length one, so a speed can
    /// scale it directly.
    /// </summary>
    private static readonly Vector3 ScreenRight = new(0.8660254f, 0f, 0.5f);

    /// <summary>
    /// The last column is in units per second. A push of 0.3 must run as fast as a full one, and
    /// the diagonal is normalised, so (1, 1) is no faster than (0, 1).
    /// </summary>
    public static TheoryData<string, Vector2, Vector3, float> Sticks => new()
    {
        { "up", new Vector2(0f, 1f), ScreenUp, 5.6f },
        { "right", new Vector2(1f, 0f), ScreenRight, 5.6f },
        { "slight right runs at full speed", new Vector2(0.3f, 0f), ScreenRight, 5.6f },
        { "diagonal", new Vector2(1f, 1f), Vector3.Normalize(ScreenUp + ScreenRight), 5.6f },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void TheStickWalksThePlayerAlongTheCameraTurnedDirectionAtFullSpeed(string name, Vector2 stick, Vector3 direction, float speed)
    {
        using var world = new PlayerWorld();
        var start = world.Position;

        world.Walk(stick, 1.0);

        var moved = world.Position - start;
        // The walk lasts one second, so the speed doubles as the distance. The 0.15 allowed is a
        // little over one step's travel (5.6 × 0.02 = 0.112).
        Assert.True(Vector3.Distance(direction * speed, moved) < 0.15f, $"{name}: moved {moved}");
        Assert.Equal(0f, moved.Y, 3);
        Assert.True(Vector3.Dot(world.Player.Transform.Forward, direction) > 0.95f, $"{name}: the player should face where he walks");
    }

    [Fact]
    public void TheHudJoystickSteersByAFingerAndByTheHostStick()
    {
        using var world = new PlayerWorld((_, scene) =>
        {
            ManagersBuilder.Build(scene);
            HudBuilder.Build(scene);
        });
        // The player also walks without a HUD, as the other tests show, so this proves that the
        // on-screen joystick is really in use here.
        Assert.NotNull(world.Movement.Joystick);
        var start = world.Position;

        // The keyboard or an autoplayer: the host's stick, read through the on-screen joystick.
        world.Walk(new Vector2(1f, 0f), 0.5);
        Assert.True(Vector3.Distance(start + (ScreenRight * 2.8f), world.Position) < 0.1f, $"moved to {world.Position}");

        // A finger planted on the screen and dragged up.
        var input = world.World.Input;
        var finger = new Vector2(900f, 300f);
        input.SetPointer(0, finger, true);
        world.Host.Step();
        // Press and drag go in separate frames, so the joystick sees where the finger was planted
        // before it moves. The start is read after the drag's own frame, leaving 25 full-speed
        // steps: 25 × 0.02 × 5.6 = 2.8.
        input.SetPointer(0, finger + new Vector2(0f, 200f), true);
        world.Host.Step();
        var dragged = world.Position;
        world.Host.Step(25);
        input.SetPointer(0, finger + new Vector2(0f, 200f), false);
        Assert.True(Vector3.Distance(dragged + (ScreenUp * 2.8f), world.Position) < 0.1f, $"moved to {world.Position}");
    }

    [Fact]
    public void LettingGoStopsThePlayerDeadAndClearsTheRunningPose()
    {
        using var world = new PlayerWorld();
        world.Walk(new Vector2(0f, 1f), 0.5);
        Assert.False(world.Movement.PlayerStopped);

        // Walk centres the stick without stepping, so he still counts as running above. This one
        // step delivers the centred stick, and from here he may not drift.
        world.Host.Step();
        var stoppedAt = world.Position;
        world.Host.RunFor(0.5);

        Assert.True(world.Movement.PlayerStopped);
        Assert.True(world.Player.IsPlayerStop());
        Assert.Equal(Vector3.Zero, world.Player.GetComponent<Rigidbody>()!.Velocity);
        Assert.True(Vector3.Distance(stoppedAt, world.Position) < 1e-4f);
        Assert.Equal(0f, world.Player.animator!.GetFloat("Running"));
    }

    [Fact]
    public void ABuildingStopsThePlayerAndHeSlidesAlongItsWall()
    {
        // A wall across the player's way, 3 units ahead along +z, long enough to slide along.
        using var world = new PlayerWorld((_, scene) =>
        {
            var wall = scene.CreateObject("Building");
            // The box is 1 deep and centred on z = 4, so its near face is at 3.5; at 5 high and
            // centred on 2.5 it stands on the ground.
            wall.Transform.Position = new Vector3(0f, 2.5f, 3.5f + 0.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 5f, 1f);
        });
        var stick = PlayerWorld.StickFor(Vector3.Normalize(new Vector3(1f, 0f, 1f)));

        world.Walk(stick, 3.0);

        // The capsule (radius 0.4) rests against the wall face at z = 3.5 and kept going along x.
        Assert.InRange(world.Position.Z, 3.5f - 0.4f - 0.05f, 3.5f - 0.4f + 0.01f);
        // On the diagonal he meets the wall at z = 3.1 with x also near 3.1, so he can pass 5 only
        // by sliding on.
        Assert.True(world.Position.X > 5f, $"the player should slide along the wall, got x = {world.Position.X}");
    }

    public static TheoryData<string, float> Speeds => new()
    {
        { "walking", 350f * 0.02f },
        { "aiming", 200f * 0.02f },
        { "riding", 400f * 0.02f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void AimingAndRidingSetTheirOwnSpeedWhateverTheWalkingSpeed(string mode, float speed)
    {
        using var world = new PlayerWorld();
        // The walking speed is 350 in each case, worth 7 units a second, so the 4 for aiming and
        // the 8 for riding show that those modes override it.
        world.Movement.FireChangeMoveSpeed(350f);
        world.Movement.ActivateAimMode = mode == "aiming";
        world.Movement.InGinger = mode == "riding";
        var start = world.Position;

        world.Walk(new Vector2(1f, 0f), 1.0);

        Assert.Equal(speed, Vector3.Distance(start, world.Position), 1);
    }

    [Fact]
    public void DrivingHidesThePlayerFromTriggersAndLeavingTeleportsHimThenIdles()
    {
        using var world = new PlayerWorld();
        var player = world.Player;
        var id = player.GameObject.InstanceId;
        Assert.True(player.CheckPlayer(id));
        Assert.False(player.CheckPlayer(id + 1));

        player.ActivateVehicleMod = true;
        world.Host.Step();
        Assert.IsType<PlayerVehicleState>(player.CurrentState);
        Assert.False(player.CheckPlayer(id));
        Assert.False(world.Movement.ActivateMovement);
        Assert.True(player.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(player.GetComponent<CapsuleCollider>()!.Enabled);

        var drop = world.World.CreateGameObject("DropPoint");
        drop.Transform.Position = new Vector3(10f, 0f, -4f);
        player.ActivateVehicleMod = false;
        // The target point is in place before the step that carries out the teleport, and the
        // vehicle flag is already cleared.
        player.TeleportTargetPoint = drop.Transform;
        player.ActivateTeleport = true;
        world.Host.Step();

        Assert.IsType<PlayerTeleportState>(player.CurrentState);
        Assert.Equal(new Vector3(10f, 0f, -4f), player.Transform.Position);
        Assert.False(world.Movement.ActivateMovement);
        Assert.All(player.playerModelList, part => Assert.False(part.ActiveSelf));
        // The teleport state lasts one frame, with the model hidden and movement off; the next
        // frame brings idle and restores both, along with trigger recognition.
        world.Host.Step();
        Assert.IsType<PlayerIdleState>(player.CurrentState);
        Assert.True(world.Movement.ActivateMovement);
        Assert.True(player.CheckPlayer(id));
        Assert.All(player.playerModelList, part => Assert.True(part.ActiveSelf));
    }

    [Fact]
    public void TheRideSmokesAndTurnsItsWheelOnlyWhileThePlayerMoves()
    {
        using var world = new PlayerWorld();
        var ride = world.Player.playerGinger!;
        world.Player.ActivateGinger();
        world.Host.Step();
        Assert.True(ride.GameObject.ActiveSelf);
        Assert.True(world.Movement.InGinger);
        var wheel = ride.gingerWheel!.Transform;
        var resting = wheel.LocalRotation;
        Assert.False(ride.gingerSmoke!.IsEmitting);

        world.Walk(new Vector2(1f, 0f), 0.25);
        Assert.True(ride.gingerSmoke.IsEmitting);
        Assert.False(Mathq.ApproximatelyEqual(resting, wheel.LocalRotation));

        // Two frames let the stop take hold before the wheel's angle is noted; the ten after it
        // must leave that angle unchanged.
        world.Host.Step(2);
        var stopped = wheel.LocalRotation;
        world.Host.Step(10);
        Assert.False(ride.gingerSmoke.IsEmitting);
        Assert.True(Mathq.ApproximatelyEqual(stopped, wheel.LocalRotation));

        world.Player.DeactivateGinger();
        Assert.False(ride.GameObject.ActiveSelf);
        Assert.False(world.Movement.InGinger);
    }
}
