/*
 * Drags a hose round the corner of a box-shaped building and checks that the simulated rope bends
 * round it and that the drawn line follows the rope. The player takes the hose at a hydrant, walks
 * up one side and stops behind the block, and the rope gets time to settle. CrossesFootprint first
 * proves that a straight hose would have cut through, and DepthInside then measures each rope
 * point against the box.
 */
using System.Numerics;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.PlayerControl;
using _Game.Scripts.Water;
using Emberline.Game.Tests.City;
using Emberline.Platform;

namespace Emberline.Game.Tests.Player;

[Collection("GameStatics")]
public sealed class HoseRopeTests
{
    private static readonly Vector3 HydrantAt = new(-6f, 0f, 8f);
    /// <summary>
    /// With BlockSize the block spans x -3 to 3, y 0 to 4 and z 11 to 17. The walk along x = -6
    /// therefore clears it by 3.
    /// </summary>
    private static readonly Vector3 BlockCentre = new(0f, 2f, 14f);
    private static readonly Vector3 BlockSize = new(6f, 4f, 6f);

    [Fact]
    public void TheHoseWrapsRoundACornerItIsDraggedPastAndIsDrawnAlongTheRope()
    {
        FireHoseSource? source = null;
        WaterManager? water = null;
        using var world = new PlayerWorld((_, scene) =>
        {
            source = HoseSourceBuilder.BuildHydrant(scene.CreateObject("Street"), HydrantAt);
            var block = scene.CreateObject("Building");
            block.Transform.Position = BlockCentre;
            block.AddComponent<BoxCollider>().Size = BlockSize;
            water = PlayerWorld.AddWater(scene);
        });
        PlayerWorld.StartWater(water!);
        // The hydrant hands out a hose only while it serves a fire. This one is far off, so its
        // aiming box does not meet the walk.
        TestFire.Ignite(world.World, 1, new Vector3(30f, 0f, 40f), source!);
        world.Host.Step();
        world.WalkTo(HydrantAt + new Vector3(-1f, 0f, 0f), within: 0.5f);
        Assert.True(world.Player.HasHose);
        var hose = world.Player.PlayerHydrantRope!;

        // Up past the building's west side, then round behind it.
        world.WalkTo(new Vector3(-6f, 0f, 20f));
        world.WalkTo(new Vector3(0f, 0f, 20f));
        world.Host.RunFor(2.0);

        Assert.True(world.Player.HasHose);
        var rope = hose.Rope!;
        var box = new Bounds(BlockCentre, BlockSize);
        // Guards the test itself: if the straight line missed the block, the loop below could pass
        // without any wrapping.
        Assert.True(CrossesFootprint(box, rope.Positions[0], rope.Positions[rope.ParticleCount - 1]), "a straight hose would cut through the building");
        foreach (var p in rope.Positions)
        {
            Assert.True(DepthInside(box, p) < 0.05f, $"hose point {p} lies inside the building");
        }

        var line = (LineRenderer)hose.meshRenderer!;
        Assert.Equal(rope.ParticleCount, line.PositionCount);
        // A point from the middle is compared because matching counts alone would not show that
        // the line bends with the rope.
        Assert.Equal(rope.Positions[rope.ParticleCount / 2], line.GetPosition(rope.ParticleCount / 2));
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Distance to the nearest face, positive inside and negative outside. At (-2.9, 2, 14) the
    /// faces are 0.1, 2 and 3 away, so the result is 0.1.
    /// </summary>
    private static float DepthInside(Bounds box, Vector3 p)
    {
        var min = box.Min;
        var max = box.Max;
        return MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(MathF.Min(p.Z - min.Z, max.Z - p.Z), MathF.Min(p.Y - min.Y, max.Y - p.Y)));
    }

    private static bool CrossesFootprint(Bounds box, Vector3 a, Vector3 b)
    {
        for (var i = 0; i <= 100; i++)
        {
            var p = Vector3.Lerp(a, b, i / 100f);
            // Raised to mid-height, where the floor and roof are 2 away, so only x and z decide.
            // From (-6, 8) to (0, 20) the line is deepest at (-2, 16), 1 inside, which passes the
            // 0.5 limit.
            p.Y = box.Center.Y;
            if (DepthInside(box, p) > 0.5f)
            {
                return true;
            }
        }

        return false;
    }
}
