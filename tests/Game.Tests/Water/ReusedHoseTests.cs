using System.Numerics;
using _Game.Scripts.Scenes.PlayerControl;
using _QuillCore.Scripts.Pool;
using Emberline.Game.Tests.City;

namespace Emberline.Game.Tests.Water;

[Collection("GameStatics")]
public sealed class ReusedHoseTests
{
    // West of the first silo, clear of every zone on the way from it.
    private static readonly Vector3 HydrantAt = new(-24f, 0f, 14f);

    /// <summary>
    /// One hose object serves three times: a tanker hose that filled a silo with water flowing, then
    /// a hydrant hose, then a tanker hose again. Each time it has to be what a new hose is, and the
    /// record of its first use must not take it for its own.
    /// </summary>
    [Fact]
    public void AHoseBackFromThePoolServesATankerAndAHydrantLikeANewOne()
    {
        using var water = WaterWorld.AfterFirstFire(WaterWorld.AllUnlocked(WaterWorld.Plan()));
        var hydrant = HoseSourceBuilder.BuildHydrant(water.World.CreateGameObject("Street"), HydrantAt);
        TestFire.Ignite(water.World, 7, HydrantAt + new Vector3(-16f, 0f, 16f), hydrant);
        var player = water.Fixture.Player;
        var tanker = water.BringTanker();

        water.CarryHoseTo(tanker, water.FirstSilo);
        var firstUse = Assert.Single(water.Manager.ActiveWaterTankInfos);
        var hose = firstUse.rope!;
        Assert.True(hose.IsPipeOpen);
        water.Host.RunUntil(() => !water.FirstSilo.IsFilling, 9, "the first fill to end");
        Assert.False(firstUse.HasRope);
        Assert.False(hose.GameObject.ActiveInHierarchy);

        // Back as the hydrant's hose: dry, from the hydrant, laid between the coupling and the hand.
        water.WalkTo(HydrantAt + new Vector3(1.1f, 0f, 0f));
        Assert.True(player.HasHose);
        Assert.Same(hose, player.PlayerHydrantRope);
        Assert.False(firstUse.HasRope);
        Assert.Same(hydrant, player.HeldHoseSource);
        Assert.Same(hydrant, hose.FireHoseSource);
        Assert.False(player.IsConnectedWaterTank);
        Assert.False(hose.IsPipeOpen);
        Assert.True(hose.isAttached);
        Assert.True(hose.meshRenderer!.Enabled);
        water.Host.Step();
        foreach (var particle in hose.Rope!.Positions)
        {
            Assert.True(Vector3.Distance(particle, hose.Character!.Position) <= hose.Length + 0.5f, $"a particle at {particle} lies off the hose");
        }

        // The tanker takes the hydrant hose back and hands it out again as its own.
        water.CarryHoseTo(tanker, water.SecondSilo);
        Assert.Same(hose, Assert.Single(water.Manager.ActiveWaterTankInfos).rope);
        Assert.Null(player.HeldHoseSource);
        Assert.Null(hose.FireHoseSource);
        Assert.Equal(0, hydrant.PointIndex);
        Assert.False(tanker.IsWheelTurning);
        water.Host.RunUntil(() => !water.SecondSilo.IsFilling, 9, "the second fill to end");
        Assert.Equal(12.5f + 25f, water.SecondSilo.CurrentWaterLevel, 3);
        Assert.Empty(water.Manager.ActiveWaterTankInfos);
    }

    /// <summary>
    /// A hose handed out, dragged past the silos while its reel pays out and winds in, and put away,
    /// again and again: once the pool holds it, nothing of that makes garbage.
    /// </summary>
    [Fact]
    public void AHoseTakenDraggedAndPutAwayOverAndOverMakesNoGarbageOnceWarm()
    {
        using var water = WaterWorld.AfterFirstFire();
        var template = water.Fixture.Player.ropeBundle!;
        var coupling = water.World.CreateGameObject("Coupling").Transform;
        coupling.Position = WaterWorld.Silo1 + new Vector3(-3f, 1.5f, -3f);
        var hand = water.World.CreateGameObject("Hand").Transform;
        void Serve()
        {
            var bundle = Recycler.Copy(template, coupling.Position, Quaternion.Identity);
            var hose = bundle.HydrantRope!;
            hose.GameObject.SetActive(true);
            hose.AttachRope(out var far, out var near, 12f, isFixedSize: false);
            far.SetParent(coupling, false);
            hand.Position = coupling.Position;
            near.SetParent(hand, false);
            hose.SettleShape();
            for (var step = 0; step < 20; step++)
            {
                // Round the silo and back, so the hose catches on it and the reel works both ways.
                var angle = step * MathF.PI / 10f;
                hand.Position = WaterWorld.Silo1 + new Vector3(-3f * MathF.Cos(angle), 1f, -3f * MathF.Sin(angle));
                water.Host.Step();
            }

            hose.DisableRope();
            water.Host.Step();
        }

        for (var i = 0; i < 3; i++)
        {
            Serve();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            Serve();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
