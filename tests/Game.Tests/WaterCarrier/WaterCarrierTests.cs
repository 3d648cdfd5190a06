using System.Numerics;
using _Game.Scripts.AI.WaterCarrier;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;

namespace Emberline.Game.Tests.WaterCarrier;

[Collection("GameStatics")]
public sealed class WaterCarrierTests
{
    [Fact]
    public void HiredAtHerZoneSheFillsTheEmptiestSiloFromTheTankerAndWalksBack()
    {
        using var city = new CarrierRun();
        var carrier = city.Carrier;
        Assert.True(carrier.GameObject.ActiveInHierarchy, "the carrier is not shown at stage three");
        city.SetLevels(0.5f, 0.2f);
        var outlets = city.Tanker.waterPointList.Count;

        city.Run.Game.WalkTo(carrier.holo!.Transform.Position, 60, 0.2f);
        city.RunUntil(() => carrier.HasBought, 30, "standing on her zone to hire her");
        Assert.True(city.Water.HasWaterGuy);
        Assert.False(carrier.holo.GameObject.ActiveSelf);
        city.Run.Game.WalkTo(new Vector3(0f, 0f, -6f), 60);

        city.RunUntil(() => carrier.ConnectedToWaterTank, 60, "the carrier taking a hose at the tanker");
        Assert.True(ReferenceEquals(city.Silos[1], carrier.CurrentSilo), string.Join(", ", city.Silos.Select(s => $"{s.GameObject.Name} {s.GetWaterPercent()} {s.UnlockedSilo} {s.IsConnectedHose}")));
        Assert.Equal(outlets - 1, city.Tanker.waterPointList.Count);
        city.RunUntil(() => carrier.Refills == 1, 60, "the carrier plugging the hose into the emptiest silo");
        Assert.True(city.Silos[1].IsFilling);
        Assert.False(city.Silos[0].IsFilling);

        city.RunUntil(() => carrier.StateMachine.CurrentState is WaterGuyWaitState, 60, "the carrier back at her wait point");
        Assert.InRange(Vector3.Distance(carrier.Transform.Position, CarrierStand(carrier)), 0f, 0.1f);
        Assert.Equal(1, RunTally.Figures(city.World)["carrier_refills"]);
        Assert.Empty(city.Data.Sink.Errors);
    }

    private static Vector3 CarrierStand(WaterGuyAI carrier) => Ground.Instance!.GetNearPoint(carrier.waitPoint!.Position);
}
