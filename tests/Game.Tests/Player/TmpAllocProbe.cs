/*
 * Measures how many bytes the game allocates over 100 frames in seven situations, from spraying
 * water at a block to walking without a hose. It takes the player to a hydrant to get the hose, on
 * to a spot before the block, and starts the jet. The figures come out in the message of the
 * closing Assert.Fail.
 */
using System.Numerics;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.PlayerControl;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace Emberline.Game.Tests.Player;

[Collection("GameStatics")]
public sealed class TmpAllocProbe
{
    [Fact]
    public void Probe()
    {
        FireHoseSource? source = null;
        WaterManager? water = null;
        using var world = new PlayerWorld((_, scene) =>
        {
            // The block's near face is at z = 11 (14 - 3), two units beyond the spot at z = 9
            // where the player sprays.
            source = HoseSourceBuilder.BuildHydrant(scene.CreateObject("Street"), new Vector3(0f, 0f, 4f));
            var block = scene.CreateObject("Building");
            block.Transform.Position = new Vector3(0, 2, 14);
            block.Layer = Layers.WaterDetect;
            block.AddComponent<BoxCollider>().Size = new Vector3(6, 4, 6);
            water = PlayerWorld.AddWater(scene);
        });
        PlayerWorld.StartWater(water!);
        source!.EnableConnection();
        world.WalkTo(new Vector3(0, 0, 4), within: 1f);
        Assert.True(world.Player.HasHose);
        world.WalkTo(new Vector3(2, 0, 9));
        world.Nozzle.FireOnAimStarted();
        world.World.Input.AxisOverride = new Vector2(0.3f, 1f);
        world.Host.Step(60);
        // The counter covers the calling thread, so allocations made on other threads do not show
        // up.
        long Measure()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Host.Step(100);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The measurements build on one another: each keeps what the earlier ones switched off, so
        // changing their order changes what a figure means.
        var spraying = Measure();
        world.Nozzle.dischargedWater = false;
        var dry = Measure();
        world.Nozzle.waterParticleTrigger!.splashParticle!.GameObject.SetActive(false);
        var nosplash = Measure();
        world.Nozzle.FireOnAimStopped();
        var hose = Measure();
        world.World.Input.AxisOverride = Vector2.Zero;
        var standing = Measure();
        world.Player.DeactivateHose();
        world.Host.Step(5);
        var bare = Measure();
        world.World.Input.AxisOverride = new Vector2(0.3f, -1f);
        var walking = Measure();
        Assert.Fail($"spraying {spraying} dry {dry} nosplash {nosplash} hose-walk {hose} hose-stand {standing} bare {bare} walking {walking}");
    }
}
