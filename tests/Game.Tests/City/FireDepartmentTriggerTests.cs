/*
 * Checks that the fire station's trigger changes the follow distance of two cameras while the
 * player stands in it. The fixture builds a station around the player's starting point. The test
 * waits out the trigger's start delay, walks the player off the grounds and back, then resets the
 * trigger by hand, reading both cameras through Distances at each stage.
 */
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Presentation;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.Scenes.City;
using _QuillCore.Scripts.Registry;
using Emberline.Game.Tests.Harness;

namespace Emberline.Game.Tests.City;

/// <summary>The station grounds pull both cameras out to 25 while the player is on them and put back what the scene started with.</summary>
[Collection("GameStatics")]
public sealed class FireDepartmentTriggerTests : IDisposable
{
    /// <summary>
    /// The trigger is 24 wide and centred on the origin, so it reaches 12 along x: the walk to 20
    /// leaves it and the walk to 5 enters it again.
    /// </summary>
    private static readonly StationPlan Plan = new(
        TriggerCentre: new Vector3(0f, 2.5f, 0f),
        TriggerSize: new Vector3(24f, 5f, 24f),
        SecureYard: new Vector3(30f, 0f, 30f),
        YardSize: new Vector2(6f, 6f),
        BadgeSpawn: new Vector3(30f, 0f, 30f),
        AlarmLight: new Vector3(32f, 0f, 32f),
        DrillFire: new Vector3(32f, 0f, 28f),
        Jets: Array.Empty<Vector3>());

    private readonly GameHarness _game = GameHarness.Build().WithSpine(cameraAt: Vector3.Zero).WithGround(120f).WithPlayer(Vector3.Zero)
        .With((game, _) => StationBuilder.Build(game.Root, Plan, game.BadgeTemplate))
        .Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void OnTheGroundsBothCamerasPullOutAndOffThemTheyComeBack()
    {
        var trigger = _game.Find<FireDepartmentTrigger>();
        Assert.Same(trigger, _game.Player.FireDepartmentTrigger);
        // The player already stands in the trigger, but its collider is off until the start delay
        // has passed, so the cameras still have their starting distances.
        Assert.False(trigger.collider!.Enabled);
        Assert.Equal((19f, 40f), Distances());

        _game.RunFor(FireDepartmentTrigger.StartDelay + 0.1);
        Assert.True(trigger.IsStarted);
        Assert.Equal((25f, 25f), Distances());

        _game.WalkTo(new Vector3(20f, 0f, 0f));
        Assert.Equal((19f, 40f), Distances());

        _game.WalkTo(new Vector3(5f, 0f, 0f));
        Assert.Equal((25f, 25f), Distances());
        // The player is still on the grounds here, so the distances return through this call and
        // not through leaving.
        trigger.BackToNormal();
        Assert.Equal((19f, 40f), Distances());
    }

    private static (float Close, float Far) Distances()
    {
        var cameras = Singleton.Get<CameraManager>()!;
        return (cameras.GetCameraByState(CameraStateHelper.Preparing)!.FollowDistance, cameras.GetCameraByState(CameraStateHelper.BeforeBonus)!.FollowDistance);
    }
}
