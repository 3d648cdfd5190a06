using System.Numerics;
using _Game.Scripts.Water;

namespace Emberline.Game.Tests.Water;

[Collection("GameStatics")]
public sealed class ReusedTankerTests
{
    /// <summary>
    /// A spent tanker drives off with its reels turned, its gauges empty and its outlets shut; the
    /// one that comes after the cool-down is the same object back, and it has to arrive, serve and
    /// leave exactly as a new one.
    /// </summary>
    [Fact]
    public void ATankerBackAfterTheCoolDownArrivesFullAndServesEveryOutletLikeANewOne()
    {
        using var water = WaterWorld.AfterFirstFire(WaterWorld.AllUnlocked(WaterWorld.Plan(outlets: 2)));
        var first = water.BringTanker();
        var template = water.Manager.tankerBlueprint!;
        var firstOrder = first.waterPointList.ToArray();
        SpendAndWaitForTheNext(water, first, water.FirstSilo);

        var next = water.Manager.WaterTanker!;
        Assert.Same(first, next);
        Assert.False(next.IsAvailable);
        Assert.False(next.HoloIndicator!.ActiveSelf);

        // It drives in from behind its spot again, and only then can a hose be taken.
        var parked = WaterWorld.TankerPoint;
        water.Host.Step();
        Assert.True(Vector3.Distance(parked, next.Transform.Position) > next.driveDistance / 2f);
        water.Host.RunUntil(() => next.IsAvailable, WaterTanker.ArriveTime + 0.5f, "the reused tanker to arrive");
        Assert.True(Vector3.Distance(parked, next.Transform.Position) < 1e-3f);
        Assert.True(next.HoloIndicator.ActiveSelf);
        Assert.True(next.collider!.Enabled);
        Assert.False(next.animator!.GetBool(WaterTanker.Out));
        Assert.Equal(firstOrder, next.waterPointList);
        Assert.Empty(next.UsedWaterPoints);
        Assert.Empty(next.WaterTankInfos);
        for (var i = 0; i < firstOrder.Length; i++)
        {
            var point = next.waterPointList[i];
            var built = template.waterPointList[i];
            Assert.True(point.ropePoint!.GameObject.ActiveSelf);
            Assert.Equal(1f, point.waterTransform!.LocalScale.Z, 4);
            Assert.Equal(built.hoseWheel!.LocalRotation, point.hoseWheel!.LocalRotation);
        }

        // Both outlets serve once more, each hose counted once, and the spent tanker goes again.
        water.WalkTo(WaterWorld.HosePickUp(next));
        water.Host.RunUntil(() => water.Fixture.Player.ActivateWaterTankerState, 3, "a hose from the reused tanker");
        Assert.True(next.IsWheelTurning);
        var info = Assert.Single(water.Manager.ActiveWaterTankInfos);
        Assert.Same(next, info.tanker);
        Assert.Same(firstOrder[0], info.waterPoint);
        Assert.Same(firstOrder[0].ropePoint, info.rope!.Character!.Parent);
        water.WalkTo(WaterWorld.PlugSpot(water.SecondSilo));
        water.Host.RunUntil(() => water.SecondSilo.IsFilling, 3, "the second silo to start filling");
        Assert.False(next.IsWheelTurning);
        water.Host.RunUntil(() => !water.SecondSilo.IsFilling, 9, "the fill to end");
        Assert.Equal(0f, firstOrder[0].waterTransform!.LocalScale.Z, 3);
        Assert.Equal(1f, firstOrder[1].waterTransform!.LocalScale.Z, 3);

        water.CarryHoseTo(next, water.SecondSilo);
        water.Host.RunUntil(() => !water.SecondSilo.IsFilling, 9, "the second fill to end");
        Assert.Equal(50f, water.SecondSilo.CurrentWaterLevel, 3);
        Assert.False(next.IsAvailable);
        Assert.Null(water.Manager.WaterTanker);
        Assert.True(next.animator.GetBool(WaterTanker.Out));
        water.Fixture.RunFor(WaterManager.CoolDownDuration + WaterTanker.ArriveTime + 0.5f);
        Assert.True(water.Manager.WaterTanker!.IsAvailable);
        Assert.Single(water.World.FindObjectsOfType<WaterTanker>());
    }

    /// <summary>Takes a hose from each outlet in turn into <paramref name="silo"/>, then waits out the drive away and the cool-down.</summary>
    private static void SpendAndWaitForTheNext(WaterWorld water, WaterTanker tanker, Silo silo)
    {
        for (var fill = 0; fill < tanker.UsedWaterPoints.Count + tanker.waterPointList.Count; fill++)
        {
            water.CarryHoseTo(tanker, silo);
            water.Host.RunUntil(() => !silo.IsFilling, 9, "the fill to end");
        }

        Assert.Null(water.Manager.WaterTanker);
        water.Fixture.RunFor(WaterTanker.LeaveTime + 0.1f);
        Assert.False(tanker.GameObject.ActiveInHierarchy);
        water.Host.RunUntil(() => water.Manager.WaterTanker is not null, WaterManager.CoolDownDuration, "the cool-down to bring the next tanker");
    }
}
