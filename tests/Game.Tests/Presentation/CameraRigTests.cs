/*
 * Tests the camera manager in a running harness: lens angle by screen shape, the state it starts
 * in, short trips to another target, the look at a new fire and retargeting errors. Most tests
 * fetch the manager from the Singleton registry, ask for a change, run game time and then read its
 * state, follow target or blend time. Without a trip the camera follows the player, and a finished
 * trip has to return to him.
 */
using System.Numerics;
using _Game.Scripts.Presentation;
using _Game.Scripts.Scenes;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Game.Tests.City;
using Emberline.Game.Tests.Harness;

namespace Emberline.Game.Tests.Presentation;

/// <summary>
/// Shares the collection with the other tests that use the static Singleton registry, which keeps
/// them from running in parallel.
/// </summary>
[Collection("GameStatics")]
public sealed class CameraRigTests
{
    [Theory]
    [InlineData(1080, 2340, 64)]
    [InlineData(1280, 720, 40)]
    [InlineData(1000, 1000, 49)]
    [InlineData(200, 4000, 100)]
    public void TheLensFitsTheScreen(int width, int height, int expected)
    {
        using var game = Start();
        // The size is set after the game has started, so the angle has to be worked out from the
        // current screen. The narrower the screen, the wider the angle: 40 at 1280 × 720, 100 at
        // 200 × 4000.
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        var camera = Singleton.Get<CameraManager>()!;

        Assert.Equal(expected, camera.CalculateFOV());
        camera.SetFollowForSingleCameraWithAutoFOV(CameraStateHelper.Bonus, null);
        Assert.Equal(expected, camera.GetCameraByState(CameraStateHelper.Bonus)!.FieldOfView);
        // Passing null as the target leaves the camera following the player.
        Assert.Same(game.Player.Transform, camera.StateDrivenCamera!.Follow);
    }

    [Fact]
    public void TheFirstTickLeavesTheGameStateForTheRequestedOne()
    {
        // Built directly, because Start runs two extra frames and this test is about the state
        // right after start-up.
        using var game = GameHarness.Build().WithSpine(Vector3.Zero).Start();
        var camera = Singleton.Get<CameraManager>()!;
        var animator = camera.CameraAnimator!;
        Assert.IsType<CameraPreparingState>(camera.CurrentState);
        Assert.False(animator.GetBool(CameraGameState.Parameter));
        Assert.True(animator.GetBool(CameraPreparingState.Parameter));
        Assert.Equal(ManagersBuilder.CameraParameters.Length, camera.ParameterNameList.Count);
        Assert.Equal(9, camera.VirtualCameraList.Count);
        Assert.Equal(CameraPlan.Standard.DistanceOf((int)CameraStateHelper.BeforeBonus), camera.GetCameraByState(CameraStateHelper.BeforeBonus)!.FollowDistance);
    }

    [Fact]
    public void ATripShowsItsTargetComesBackAndANewOneCutsTheRunningOneWithoutItsEnd()
    {
        using var game = Start();
        var camera = Singleton.Get<CameraManager>()!;
        var first = game.World.CreateGameObject("First").Transform;
        first.Position = new Vector3(30f, 0f, 30f);
        var second = game.World.CreateGameObject("Second").Transform;
        second.Position = new Vector3(-30f, 0f, 30f);
        var starts = 0;
        var ends = 0;
        camera.OnChangeCameraFollowForAWhileStart += (_, _) => starts++;
        camera.OnChangeCameraFollowForAWhileEnd += (_, _) => ends++;

        camera.ChangeCameraFollowForAWhile(CameraStateHelper.Special1, first, 1.2f, 1f, CameraStateHelper.Preparing);
        game.RunFor(1.5);
        Assert.Same(first, camera.FollowTarget);
        Assert.Equal(1f, camera.StateDrivenCamera!.DefaultBlendTime);

        // The first trip is still running after 1.5 s, so this call interrupts it. The fourth
        // argument is the blend time, which the state-driven camera takes over for the trip.
        camera.ChangeCameraFollowForAWhile(CameraStateHelper.Special2, second, 1.2f, 0.5f, CameraStateHelper.Preparing);
        game.RunFor(0.6);
        Assert.Same(second, camera.FollowTarget);
        Assert.Equal(0.5f, camera.StateDrivenCamera.DefaultBlendTime);
        Assert.Equal(0, ends);

        game.RunFor(2);
        Assert.Equal(2, starts);
        // Two starts but one end: the interrupted trip must not raise its end event, even though
        // enough time has passed for both.
        Assert.Equal(1, ends);
        Assert.Equal(CameraStateHelper.Preparing, camera.CameraStateHelper);
        Assert.Same(game.Player.Transform, camera.FollowTarget);
        // The cut trip never put its blend time back: the second remembered the first's.
        Assert.Equal(1f, camera.StateDrivenCamera.DefaultBlendTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithTheRemoteSwitchOnTheCameraLooksAtANewFireAndComesBack(bool zoom)
    {
        using var data = new TempDataFolder();
        // The switch is written before the game is built on this folder. The folder is also
        // declared first, so it is disposed after the game that uses it.
        File.WriteAllText(data.File(RemoteConfigSource.FileName), $"{{\"{RemoteKeys.EnableIncidentCameraZoomV132}\": {(zoom ? "true" : "false")}}}");
        using var game = GameHarness.Build().WithSave(data).WithSpine(Vector3.Zero).WithGround(100f).WithPlayer(Vector3.Zero).Start();
        game.Step(2);
        var camera = Singleton.Get<CameraManager>()!;

        var fire = TestFire.Ignite(game.World, 3, new Vector3(20f, 0f, 20f));
        game.RunFor(1.5);

        // At 1.5 s the camera is on the fire if the switch is on; by 3 s it must be back. With the
        // switch off, both checks find it still on the player.
        Assert.Equal(zoom ? CameraStateHelper.Special2 : CameraStateHelper.Preparing, camera.CameraStateHelper);
        Assert.Same(zoom ? fire.Transform : game.Player.Transform, camera.FollowTarget);
        game.RunFor(1.5);
        Assert.Equal(CameraStateHelper.Preparing, camera.CameraStateHelper);
        Assert.Same(game.Player.Transform, camera.FollowTarget);
    }

    [Fact]
    public void RetargetingAStateWithoutACameraLogsAndChangesNothing()
    {
        using var game = GameHarness.Build().WithSpine(Vector3.Zero).Start();
        var camera = Singleton.Get<CameraManager>()!;
        // No camera belongs to state 12, and this call reports that in the log. FindCamera throws
        // instead: with nine cameras, 9 is the first index out of range.
        camera.SetFollowForSingleCamera((CameraStateHelper)12, camera.Transform);
        Assert.Contains(game.Errors, e => e.Contains(CameraManager.MissingCameraMessage, StringComparison.Ordinal));
        Assert.Throws<IndexOutOfRangeException>(() => camera.FindCamera(9));
        Assert.Equal("Preparing", camera.FindCamera("Preparing").GameObject.Name);
    }

    private static GameHarness Start()
    {
        var game = GameHarness.Build().WithSpine(Vector3.Zero).WithGround(100f).WithPlayer(Vector3.Zero).Start();
        // Two frames carry the camera past its opening state change, so tests begin from a settled
        // state.
        game.Step(2);
        return game;
    }
}
