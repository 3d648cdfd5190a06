/*
 * Checks that the keyboard and gamepad work the same on-screen buttons a tap would: enter, exit
 * and the map zoom. Each test builds a TruckWorld, brings the wanted button on or off screen,
 * sends a key through Press and looks at the vehicle or the UI. A key does something only while
 * its button is shown and no popup claims it.
 */
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace Emberline.Game.Tests.Vehicles;

[Collection("GameStatics")]
public sealed class DesktopControlsTests
{
    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.GamepadA)]
    public void OneKeyGetsInAndOutThroughTheShownButton(Key key)
    {
        using var world = new TruckWorld();
        var controls = world.Game.World.FindObjectOfType<DesktopControls>()!;
        Assert.Equal(DesktopControls.MoveHint, controls.ShownHint);
        // The player is still far from the truck and no enter button is shown, so the key must do
        // nothing.
        Press(world, key);
        Assert.False(world.Vehicle.Controllable);

        world.Game.WalkTo(world.Vehicle.Transform.Position + new System.Numerics.Vector3(-3f, 0f, 0f), within: 1f);
        world.Game.RunUntil(() => world.EnterShown, 2, "the enter button");
        world.Game.Step();
        Assert.Equal(DesktopControls.EnterHint, controls.ShownHint);
        Press(world, key);
        Assert.True(world.Vehicle.Controllable);
        Assert.IsType<PlayerVehicleState>(world.Game.Player.CurrentState);

        // Pressed right after getting in, before the exit button has appeared: the same key must
        // not throw him straight out again.
        Press(world, key);
        Assert.True(world.Vehicle.Controllable);
        world.Game.RunUntil(() => world.ExitShown, 3, "the exit button");
        world.Game.Step();
        Assert.Equal(DesktopControls.ExitHint, controls.ShownHint);
        Press(world, key);
        Assert.False(world.Vehicle.Controllable);
        Assert.IsType<PlayerIdleState>(world.Game.Player.CurrentState);
    }

    [Fact]
    public void WhileAPopupIsOpenThePadsAIsLeftToIt()
    {
        using var world = new TruckWorld((_, scene) => PopupsBuilder.Build(scene));
        world.Game.WalkTo(world.Vehicle.Transform.Position + new System.Numerics.Vector3(-3f, 0f, 0f), within: 1f);
        world.Game.RunUntil(() => world.EnterShown, 2, "the enter button");
        PopupManager.Instance!.LoadPopup(PopupType.OfferCentered, null, null, null, null);
        world.Game.RunFor(1);
        Assert.NotNull(PopupNavigator.Newest());

        // The enter button came up before the popup did, so without the popup this press would
        // have put him in the truck.
        Press(world, Key.GamepadA);
        Assert.False(world.Vehicle.Controllable);
    }

    [Theory]
    [InlineData(Key.Z)]
    [InlineData(Key.GamepadY)]
    public void OneKeyWorksTheMapButtonWhileItIsShown(Key key)
    {
        using var world = new TruckWorld();
        var ui = world.Ui;
        var zoomsOut = ui.ZoomsOutNext;
        Press(world, key);
        Assert.NotEqual(zoomsOut, ui.ZoomsOutNext);

        ui.SetActiveCameraSwitchButton(false);
        Press(world, key);
        // The first press flipped the value. A second one that still worked would flip it back to
        // the start, so staying different proves the hidden button ignored the key.
        Assert.NotEqual(zoomsOut, ui.ZoomsOutNext);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for two, so that calls in a row count as
    /// separate presses.
    /// </summary>
    private static void Press(TruckWorld world, Key key)
    {
        world.Game.World.Input.SetKey(key, true);
        world.Game.Step();
        world.Game.World.Input.SetKey(key, false);
        world.Game.Step(2);
    }
}
