/*
 * Follows the hired water carrier from her hiring through the choice of a silo, the walk to the
 * tanker and the refill, back to her wait point. CarrierRun supplies a city with two unlocked
 * silos and a parked tanker, and SetLevels decides which silo needs water most. One test hires her
 * by standing on her zone, while the others call EnableAI directly to skip that walk. Trips are
 * followed by waiting on her state or on her refill count, and helpers at the end check that she
 * stands where she should.
 */
using System.Numerics;
using _Game.Scripts.AI.WaterCarrier;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace Emberline.Game.Tests.WaterCarrier;

/// <summary>
/// These tests use static state such as Ground.Instance, so they stay in the shared collection and
/// do not overlap with its other tests.
/// </summary>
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

        // Walks the player onto her zone and waits there, because standing on it is what hires
        // her.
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
        // Measured before the next run, since the turn is about to change it. 180 degrees divided
        // by her turn speed is the longest the turn can take.
        var arrivedFacing = Rotation.Angle(carrier.Transform.Rotation, Rotation.LookRotation(-Vector3.UnitZ));
        city.Run.Game.RunFor(180f / WaterGuyAI.WaitTurnSpeed + 0.05);
        // If she already faced the street on arrival, the check of her final facing would pass
        // without any turn.
        Assert.True(arrivedFacing > 1f, $"she should arrive facing away from the street to show her turn ({arrivedFacing:0.#}°)");
        Assert.InRange(Rotation.Angle(carrier.Transform.Rotation, Rotation.LookRotation(-Vector3.UnitZ)), 0f, 0.1f);
        Assert.Equal(1, RunTally.Figures(city.World)["carrier_refills"]);
        Assert.Empty(city.Data.Sink.Errors);
    }

    /// <summary>
    /// The last value is the index of the silo she should pick, or -1 for none. With 0.2 and 0.5
    /// she picks index 0, but a hose in that silo moves her on to index 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, false, 1)]
    [InlineData(0.2f, 0.5f, false, 0)]
    [InlineData(0.3f, 0.3f, false, 0)] // equals: list order
    [InlineData(0.2f, 0.5f, true, 1)] // the emptiest has a hose in it
    [InlineData(1f, 1f, false, -1)] // a full silo is never chosen
    [InlineData(1f, 0.2f, true, -1)]
    public void SheServesTheEmptiestUnlockedSiloWithoutAHoseThatIsNotFull(float first, float second, bool firstHasHose, int chosen)
    {
        using var city = new CarrierRun();
        var carrier = city.Carrier;
        city.SetLevels(first, second);
        city.Silos[0].IsConnectedHose = firstHasHose;
        if (firstHasHose)
        {
            // The second silo has the hose in the last row, so neither can be served.
            city.Silos[1].IsConnectedHose = chosen < 0;
        }

        carrier.EnableAI();
        city.Run.Host.Step(3);

        Assert.Equal(chosen, carrier.CurrentSilo is { } silo ? city.Silos.ToList().IndexOf(silo) : -1);
        Assert.Equal(chosen < 0, carrier.CanWait);
        if (chosen < 0)
        {
            // Two check intervals give her time to look again, and she must still find nothing to
            // serve.
            StaysAtHerWaitPoint(city, carrier._siloCheckTimeLimit * 2);
        }
    }

    [Fact]
    public void WithNoFreeOutletOnTheTankerSheWaitsAndChecksAgain()
    {
        using var city = new CarrierRun();
        var carrier = city.Carrier;
        city.SetLevels(0.2f, 0.2f);
        // A copy is needed, because Clear would otherwise empty the very list that is put back
        // later.
        var outlets = city.Tanker.waterPointList.ToList();

        // Every outlet spent while none is counted in use: a tanker of fewer outlets than the limit of four.
        city.Tanker.waterPointList.Clear();
        carrier.EnableAI();
        StaysAtHerWaitPoint(city, carrier._siloCheckTimeLimit * 3);

        Assert.False(carrier.HasHose);
        Assert.Empty(city.Data.Sink.Errors);

        // Outlets back: the next check sends her.
        city.Tanker.waterPointList.AddRange(outlets);
        city.RunUntil(() => carrier.ConnectedToWaterTank, 30, "the carrier taking a hose once an outlet is free");
    }

    /// <summary>
    /// The test compares these texts literally. One without a branch of its own falls to the
    /// default case and runs as the lost hose.
    /// </summary>
    public static TheoryData<string> LostTrips => new() { "silo filled while she walks", "silo filled while she carries", "tanker drives off while she carries", "hose gone while she carries" };

    [Theory]
    [MemberData(nameof(LostTrips))]
    public void ATripThatLosesItsSiloHoseOrTankerHandsBackOnlyHerOutletAndEndsAtTheWaitPoint(string loss)
    {
        using var city = new CarrierRun();
        var carrier = city.Carrier;
        city.SetLevels(0.5f, 0.2f);
        var tanker = city.Tanker;
        var free = tanker.waterPointList.Count;
        carrier.EnableAI();
        if (loss == "silo filled while she walks")
        {
            city.RunUntil(() => carrier.HasSilo && carrier.StateMachine.CurrentState is WaterGuyGoToObjectiveState, 10, "the carrier setting off for the tanker");
            // Starting a load by other means takes the silo away from her before she has taken a
            // hose.
            carrier.CurrentSilo!.LoadWater(false);
        }
        else
        {
            city.RunUntil(() => carrier.ConnectedToWaterTank, 60, "the carrier taking a hose");
            // Ten frames put the loss during her walk with the hose, not at the moment she takes
            // it.
            city.Run.Host.Step(10);
            switch (loss)
            {
                case "silo filled while she carries":
                    carrier.CurrentSilo!.LoadWater(false);
                    break;
                case "tanker drives off while she carries":
                    tanker.GoOutTanker();
                    break;
                default:
                    city.World.Destroy(carrier.PlayerHydrantRope!.GameObject);
                    break;
            }
        }

        city.RunUntil(() => carrier.StateMachine.CurrentState is WaterGuyWaitState, 60, "the carrier back at her wait point");

        Assert.False(carrier.HasHose);
        Assert.Null(carrier.PlayerHydrantRope);
        Assert.Equal(0, carrier.Refills);
        Assert.InRange(Vector3.Distance(carrier.Transform.Position, CarrierStand(carrier)), 0f, 0.1f);
        // A tanker that drives off is left out, as its outlets no longer matter. Otherwise the
        // count must be exactly what it was, so an outlet handed back twice fails as well as one
        // never returned.
        if (loss != "tanker drives off while she carries")
        {
            Assert.Equal(free, tanker.waterPointList.Count);
            Assert.Empty(tanker.UsedWaterPoints);
        }

        Assert.Empty(city.Data.Sink.Errors);
    }

    [Fact]
    public void HiringHidesTheTankersHologramAndTakesBackThePlayersTankerHose()
    {
        using var city = new CarrierRun();
        var player = city.Run.Find<_Game.Scripts.PlayerControl.Player>();
        var tanker = city.Tanker;
        city.SetLevels(0.5f, 0.2f);
        city.RunUntil(() => tanker.HoloIndicator!.ActiveSelf, 5, "the tanker's hologram showing");
        city.Run.Game.WalkTo(Ground.Instance!.GetNearPoint(tanker.HoloIndicator!.Transform.Position), 60, 0.3f);
        city.RunUntil(() => player.IsConnectedWaterTank, 10, "the player taking a tanker hose");
        // Counted while the player holds a hose, so the count must rise by one when it is taken
        // back.
        var free = tanker.waterPointList.Count;

        city.Carrier.EnableAI();

        // No frame is stepped after the hiring, so it must take the hose back within the call
        // itself. Later she takes an outlet herself and the count would change.
        Assert.False(player.HasHose);
        Assert.Equal(free + 1, tanker.waterPointList.Count);
        Assert.False(tanker.HoloIndicator.ActiveSelf);
        city.Run.Host.RunFor(5);
        Assert.False(tanker.HoloIndicator.ActiveSelf);
    }

    /// <summary>
    /// Fractions are cut off and not rounded: 90.7 becomes 90 seconds and reads 1:30.
    /// </summary>
    [Theory]
    [InlineData(120f, "2:00")]
    [InlineData(90.7f, "1:30")]
    public void HiringOpensACooldownBannerWithHerNameAndHerHireInWholeSeconds(float seconds, string shown)
    {
        using var city = new CarrierRun();
        var carrier = city.Carrier;
        carrier._activeSeconds = seconds;

        carrier.EnableAI();
        city.Run.Host.Step(2);

        // Picks the banner by its target, and Single also fails if hiring opened two for her.
        var banner = city.World.FindObjectsOfType<CooldownPopupBase>().Single(b => ReferenceEquals(b.CurrentCooldownTarget, carrier));
        Assert.Equal(WaterGuyAI.DisplayName, banner.cooldownName!.Text);
        Assert.Equal(shown, banner.counterTextField!.Text);
        Assert.Equal((int)seconds, carrier.GetDuration());
    }

    [Fact]
    public void AHireThatEndsOnATripIsFinishedAndTheHireMeAnimationReturnsOnlyAtTheWaitPoint()
    {
        using var city = new CarrierRun();
        var carrier = city.Carrier;
        var animator = carrier.animator!;
        // One second is far shorter than a trip, so the hire runs out while she is on her way.
        carrier._activeSeconds = 1f;
        city.SetLevels(0.5f, 0.2f);
        carrier.EnableAI();
        Assert.False(animator.GetBool("HireMe"));

        city.RunUntil(() => !carrier.HasBought, 3, "the hire running out");
        Assert.False(animator.GetBool("HireMe"));
        // Waits for whichever comes first. Had the animation returned before the refill, the count
        // below would still be 0 and fail.
        city.RunUntil(() => carrier.Refills == 1 || animator.GetBool("HireMe"), 60, "the trip to end");
        Assert.Equal(1, carrier.Refills);
        Assert.False(animator.GetBool("HireMe"));

        city.RunUntil(() => animator.GetBool("HireMe"), 60, "the carrier asking to be hired again");
        Assert.InRange(Vector3.Distance(carrier.Transform.Position, CarrierStand(carrier)), 0f, 0.1f);
        // Only back at her wait point is she free again, with the manager's flag cleared and her
        // zone showing.
        Assert.False(city.Water.HasWaterGuy);
        Assert.True(carrier.holo!.GameObject.ActiveSelf);
    }

    // Every frame for the given time she has no silo and stands where she waits.
    private static void StaysAtHerWaitPoint(CarrierRun city, float seconds)
    {
        var carrier = city.Carrier;
        // Steps at 60 frames a second and checks each one, so even a brief departure or a silo
        // held for one frame is caught.
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            city.Run.Host.Step();
            Assert.Null(carrier.CurrentSilo);
            Assert.InRange(Vector3.Distance(carrier.Transform.Position, CarrierStand(carrier)), 0f, 0.1f);
        }
    }

    /// <summary>
    /// Takes the ground point for her wait marker, so a marker placed off the ground does not count
    /// as distance. It needs a running city, as Ground.Instance must be set.
    /// </summary>
    private static Vector3 CarrierStand(WaterGuyAI carrier) => Ground.Instance!.GetNearPoint(carrier.waitPoint!.Position);
}
