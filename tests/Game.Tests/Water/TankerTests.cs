/*
 * Plays the tanker side of the water supply in a headless game: taking a hose, filling a silo,
 * spending the tanker, waiting for or paying for the next one, and losing or keeping a carried
 * hose. Tests build a WaterWorld, mostly through NewGameAfterFirstFire, bring a tanker and then
 * move the player by walking or direct placement. Game time advances only when the host is stepped
 * or run, so a check made straight after a call sees the state before the next frame. Most
 * scenarios follow one order: BringTanker first, then CarryHoseTo, then a wait for the fill to
 * end.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.PlayerControl;
using _Game.Scripts.Scenes.Water;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Remote;
using Emberline.Game.Tests.City;
using Emberline.Platform;

namespace Emberline.Game.Tests.Water;

/// <summary>
/// The tests raise static game events such as UpgradeValues.FireOnWaterFillAllAction, so they share
/// a collection, which xUnit does not run in parallel with itself.
/// </summary>
[Collection("GameStatics")]
public sealed class TankerTests
{
    // West of the first silo, clear of every zone on the way from it.
    private static readonly Vector3 HydrantAt = new(-24f, 0f, 14f);

    /// <summary>
    /// Follows one hose through its whole life. The silo starts at 12.5 of 50, one load adds 25,
    /// and 37.5 of 50 is the 75% the sign must show.
    /// </summary>
    [Fact]
    public void AHoseCarriedFromTheTankerFillsTheSiloByOneLoadThenIsReleased()
    {
        using var water = NewGameAfterFirstFire();
        var tanker = water.BringTanker();
        var player = water.Fixture.Player;
        var silo = water.FirstSilo;
        Assert.True(tanker.HoloIndicator!.ActiveSelf);

        // Brushing past the tanker hands out nothing: the player has to stand there a moment.
        water.Fixture.PlacePlayer(WaterWorld.HosePickUp(tanker));
        // This wait ends 0.2 s short of the time needed to take a hose. The next one lasts 0.5 s,
        // so a timer that kept counting after he stepped away would run out 0.3 s before the check
        // and hand him a hose.
        water.Fixture.RunFor(WaterTanker.TakeRopeTime - 0.2f);
        water.Fixture.PlacePlayer(WaterWorld.HosePickUp(tanker) + new Vector3(0f, 0f, 6f));
        water.Fixture.RunFor(0.5f);
        Assert.False(player.HasHose);

        water.CarryHoseTo(tanker, silo);
        // The info and its outlet are kept in locals now, because the manager's list is empty once
        // the load is in and both are still checked after that.
        var info = Assert.Single(water.Manager.ActiveWaterTankInfos);
        var outlet = info.waterPoint!;
        Assert.True(info.onConnectSilo);
        Assert.True(silo.IsConnectedHose);
        // Plugging in already ends the player's tanker state, while the silo is still filling, so
        // he is free to walk off during the load.
        Assert.False(player.ActivateWaterTankerState);
        Assert.False(tanker.IsWheelTurning);
        // The default plan has four outlets, and the one in use has left the list of free ones.
        Assert.Equal(3, tanker.waterPointList.Count);

        water.Fixture.RunFor(EconomyKeys.waterLoadDuration + 0.1f);
        Assert.False(silo.IsFilling);
        Assert.Equal(12.5f + 25f, silo.CurrentWaterLevel, 3);
        Assert.Equal("75%", silo.percentText!.Text);
        Assert.Equal(0f, outlet.waterTransform!.LocalScale.Z, 3);
        Assert.Empty(water.Manager.ActiveWaterTankInfos);
        Assert.False(info.HasRope);
        // Three outlets remain, so one finished load must not send the tanker away.
        Assert.True(tanker.IsAvailable);
        Assert.True(silo.GreenIndicator!.ActiveSelf);
    }

    /// <summary>
    /// The second request comes in the same frame, midway or late in the fill. The waits add up to
    /// one load time plus 0.1 s whatever the offset: a request that restarted the timer midway
    /// would leave the silo still filling, and one that stacked a load would push the level past
    /// 37.5.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    [InlineData(7.9f)]
    public void ALoadAskedForWhileTheSiloFillsChangesNothing(float secondAfter)
    {
        using var water = NewGameAfterFirstFire();
        var silo = water.FirstSilo;
        var started = 0;
        var completed = 0;
        // The events are counted as well as the level, since a repeated start or completion could
        // reach listeners without changing the water.
        silo.OnFillingStarted += (_, _) => started++;
        silo.OnFillingComplete += (_, _) => completed++;

        silo.LoadWater(false);
        water.Fixture.RunFor(secondAfter);
        silo.LoadWater(false);
        water.Fixture.RunFor(EconomyKeys.waterLoadDuration - secondAfter + 0.1f);

        Assert.False(silo.IsFilling);
        Assert.Equal(12.5f + 25f, silo.CurrentWaterLevel, 3);
        Assert.Equal(1, started);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Uses a plain new world rather than the saved one, because the tutorial zone has to be the
    /// thing that brings the first tanker.
    /// </summary>
    [Fact]
    public void TheTutorialTankerZoneBringsTheFirstTankerAndBringsItAgainAtEveryStart()
    {
        using var water = new WaterWorld();
        var zone = water.Supply.TutorialTanker;
        Assert.Null(water.Manager.WaterTanker);

        // The badges are handed over four units away from the zone, so that paying starts only
        // when the player is placed on it.
        water.Fixture.PlacePlayer(zone.Transform.Position + new Vector3(0f, 0f, -4f));
        water.Fixture.GiveBadges(2);
        water.Fixture.PlacePlayer(zone.Transform.Position);
        water.Host.RunUntil(() => water.Manager.WaterTanker is not null, 10, "the first tanker");
        Assert.False(EngineObject.IsAlive(zone));

        // After the restart the tanker is there without any payment, but it still has to become
        // available before it can be used.
        water.Reload();
        Assert.Single(water.Manager.WaterTankers);
        water.Host.RunUntil(() => water.Manager.WaterTanker!.IsAvailable, 3, "the tanker to become usable");
    }

    /// <summary>
    /// With two outlets the tanker is spent after two loads. The silo goes from 12.5 to 37.5, and
    /// the second load stops at the capacity of 50 instead of reaching 62.5.
    /// </summary>
    [Fact]
    public void ASpentTankerDrivesOffAndTheNextComesAfterTheCoolDown()
    {
        using var water = NewGameAfterFirstFire(WaterWorld.Plan(outlets: 2));
        var tanker = water.BringTanker();
        for (var fill = 0; fill < 2; fill++)
        {
            water.CarryHoseTo(tanker, water.FirstSilo);
            water.Host.RunUntil(() => !water.FirstSilo.IsFilling, 9, "the fill to end");
        }

        Assert.Equal(50f, water.FirstSilo.CurrentWaterLevel);
        Assert.False(tanker.IsAvailable);
        Assert.True(tanker.animator!.GetBool(WaterTanker.Out));
        // The manager lets go of the tanker as soon as it is spent, while its object is still
        // driving off, so code that reads WaterTanker must expect null during the cool-down.
        Assert.Null(water.Manager.WaterTanker);
        Assert.True(water.Manager.coolDownParent!.ActiveSelf);
        var parked = WaterWorld.TankerPoint;

        water.Fixture.RunFor(WaterTanker.LeaveTime + 0.1f);
        Assert.False(tanker.GameObject.ActiveInHierarchy);
        Assert.InRange(water.Manager.CoolDownProgress, 0.3f, 0.95f);
        Assert.Null(water.Manager.WaterTanker);

        // Together with the wait above this makes CoolDownDuration plus 0.1 s, just past the
        // moment the next tanker is due.
        water.Fixture.RunFor(WaterManager.CoolDownDuration - WaterTanker.LeaveTime);
        var next = water.Manager.WaterTanker;
        Assert.NotNull(next);
        Assert.False(water.Manager.coolDownParent.ActiveSelf);
        Assert.Equal(0f, water.Manager.CoolDownProgress);
        water.Host.RunUntil(() => next!.IsAvailable, 3, "the new tanker to become usable");
        // The new tanker must stop on the same spot with a full set of outlets, not with the spent
        // one's empty list.
        Assert.True(Vector3.Distance(parked, next!.Transform.Position) < 1e-3f);
        Assert.Equal(2, next.waterPointList.Count);
    }

    /// <summary>
    /// The player holds six badges for a zone that takes three, so extra ones may already be flying
    /// when the price is met. Three must be back on the stack at the end, and only one tanker may
    /// come.
    /// </summary>
    [Fact]
    public void PayingTheRespawnZoneBringsOneTankerAtOnceEvenWithBadgesStillInFlight()
    {
        using var water = NewGameAfterFirstFire(WaterWorld.Plan(outlets: 1));
        var tanker = water.BringTanker();
        water.CarryHoseTo(tanker, water.FirstSilo);
        water.Host.RunUntil(() => !water.FirstSilo.IsFilling, 9, "the fill to end");
        Assert.True(water.Manager.coolDownParent!.ActiveSelf);

        var zone = water.Supply.RespawnZone;
        water.Fixture.GiveBadges(6);
        water.Fixture.PlacePlayer(zone.Transform.Position);
        water.Host.RunUntil(() => !EngineObject.IsAlive(zone), 8, "the respawn zone to be paid");
        Assert.Single(water.Manager.WaterTankers);
        Assert.False(water.Manager.coolDownParent.ActiveSelf);
        Assert.Equal(6 - 3, water.Fixture.Stack.BadgeCount);

        // Runs past the time the cool-down would have ended, to show that paying cancelled it and
        // no second tanker follows.
        water.Fixture.RunFor(WaterManager.CoolDownDuration + 1f);
        Assert.Single(water.Manager.WaterTankers);
    }

    /// <summary>
    /// Supplies start times from 0 up to, but not including, CoolDownDuration. It is public and
    /// static because MemberData reads it by name, and a step of 0.25 is exact in binary, so the
    /// sum does not drift.
    /// </summary>
    public static TheoryData<float> CoolDownOffsets()
    {
        var offsets = new TheoryData<float>();
        for (var t = 0f; t < WaterManager.CoolDownDuration; t += 0.25f)
        {
            offsets.Add(t);
        }

        return offsets;
    }

    /// <summary>
    /// Paid late, the zone's delayed respawn lands after the cool-down brought its own tanker; a
    /// second tanker on the same spot then hands the player two hoses in one step, and the one left
    /// over in his hand makes every hydrant refuse him.
    /// </summary>
    [Theory]
    [MemberData(nameof(CoolDownOffsets))]
    public void PayingTheRespawnZoneAtAnyMomentOfTheCoolDownBringsOneTankerAndLeavesTheHandFree(float offset)
    {
        using var water = NewGameAfterFirstFire(WaterWorld.Plan(outlets: 1));
        // The hydrant and its fire are there for the last step, where a hydrant that serves a fire
        // must still hand its hose to the player.
        var hydrant = HoseSourceBuilder.BuildHydrant(water.World.CreateGameObject("Street"), HydrantAt);
        TestFire.Ignite(water.World, 7, HydrantAt + new Vector3(-16f, 0f, 16f), hydrant);
        var tanker = water.BringTanker();
        water.CarryHoseTo(tanker, water.FirstSilo);
        water.Host.RunUntil(() => !water.FirstSilo.IsFilling, 9, "the fill to end");
        Assert.True(water.Manager.coolDownParent!.ActiveSelf);

        var zone = water.Supply.RespawnZone;
        water.Fixture.GiveBadges(zone.cost);
        water.Fixture.RunFor(offset);
        water.Fixture.PlacePlayer(zone.Transform.Position);
        // Whatever the offset, the time since the cool-down began comes to its full length plus
        // the respawn delay and one second. Both ways of bringing a tanker have then had their
        // chance, and a duplicate would be standing there.
        water.Fixture.RunFor(WaterManager.CoolDownDuration - offset + WaterTankerRespawnZone.RespawnDelay + 1f);

        // The world is searched as well as the manager's list, so a second tanker that the manager
        // does not hold would be found too.
        var next = Assert.Single(water.World.FindObjectsOfType<WaterTanker>());
        Assert.Same(next, Assert.Single(water.Manager.WaterTankers));
        water.Host.RunUntil(() => next.IsAvailable, 3, "the new tanker to become usable");
        water.CarryHoseTo(next, water.FirstSilo);
        water.Host.RunUntil(() => !water.FirstSilo.IsFilling, 9, "the refill to end");
        var player = water.Fixture.Player;
        Assert.False(player.HasHose);

        // Holding this hydrant's hose proves the hand was free: a leftover tanker hose would make
        // HasHose true as well, but HeldHoseSource would not be the hydrant.
        water.WalkTo(HydrantAt + new Vector3(1.1f, 0f, 0f));
        Assert.True(player.HasHose);
        Assert.False(player.IsConnectedWaterTank);
        Assert.Same(hydrant, player.HeldHoseSource);
    }

    /// <summary>
    /// The outlet taken is the first in the list, and on a drop it must return to index 0 rather
    /// than the end, leaving four free and none in use.
    /// </summary>
    [Fact]
    public void AHoseDroppedUnpluggedGivesItsOutletBackFirstInLine()
    {
        using var water = NewGameAfterFirstFire();
        var tanker = water.BringTanker();
        var first = tanker.waterPointList[0];
        water.WalkTo(WaterWorld.HosePickUp(tanker));
        water.Host.RunUntil(() => water.Fixture.Player.ActivateWaterTankerState, 3, "a tanker hose in hand");
        Assert.Same(first, Assert.Single(tanker.UsedWaterPoints));

        // Walking off past the hose's reach drops it; the tanker takes it back.
        water.WalkTo(WaterWorld.HosePickUp(tanker) + new Vector3(-30f, 0f, 0f));
        Assert.False(water.Fixture.Player.HasHose);
        Assert.False(water.Fixture.Player.ActivateWaterTankerState);
        Assert.Empty(water.Manager.ActiveWaterTankInfos);
        Assert.Empty(tanker.UsedWaterPoints);
        Assert.Same(first, tanker.waterPointList[0]);
        Assert.Equal(4, tanker.waterPointList.Count);
        Assert.True(tanker.HoloIndicator!.ActiveSelf);
    }

    /// <summary>
    /// Filling the silos by event takes away the reason for the hose in hand, so it is released
    /// without being plugged in and the hologram goes out.
    /// </summary>
    [Fact]
    public void FillingEverySiloReleasesTheHoseOutAndTheTankerThenRefuses()
    {
        using var water = NewGameAfterFirstFire();
        var tanker = water.BringTanker();
        water.WalkTo(WaterWorld.HosePickUp(tanker));
        water.Host.RunUntil(() => water.Fixture.Player.ActivateWaterTankerState, 3, "a tanker hose in hand");
        // Taken before the event, because the release empties the list and the info could not be
        // reached afterwards.
        var info = water.Manager.ActiveWaterTankInfos[0];

        UpgradeValues.FireOnWaterFillAllAction();
        water.Host.Step();
        Assert.Empty(water.Manager.ActiveWaterTankInfos);
        Assert.False(info.HasRope);
        Assert.False(water.Fixture.Player.ActivateWaterTankerState);
        Assert.False(water.Fixture.Player.HasHose);
        Assert.False(tanker.HoloIndicator!.ActiveSelf);

        // The player leaves the trigger and walks in again, so the refusal is tested on a fresh
        // visit and not on the one that already gave him a hose.
        water.Fixture.PlacePlayer(WaterWorld.HosePickUp(tanker) + new Vector3(0f, 0f, 6f));
        water.Fixture.RunFor(0.2f);
        water.WalkTo(WaterWorld.HosePickUp(tanker));
        water.Fixture.RunFor(1f);
        Assert.False(water.Fixture.Player.ActivateWaterTankerState);
    }

    /// <summary>
    /// The silos running dry close every hydrant serving a fire. That must not take the tanker hose
    /// the player is carrying to refill them: without it he stays in the tanker state with an empty
    /// hand, and every tanker refuses him for the rest of the game.
    /// </summary>
    [Fact]
    public void SilosRunningDryWhileATankerHoseIsCarriedLeaveItInHand()
    {
        using var water = NewGameAfterFirstFire();
        var hydrant = HoseSourceBuilder.BuildHydrant(water.World.CreateGameObject("Street"), HydrantAt);
        TestFire.Ignite(water.World, 7, HydrantAt + new Vector3(-16f, 0f, 16f), hydrant);
        var tanker = water.BringTanker();
        var player = water.Fixture.Player;
        water.Manager.CheckAndSetWater();
        water.WalkTo(HydrantAt + new Vector3(1.1f, 0f, 0f));
        Assert.Same(hydrant, player.HeldHoseSource);
        Assert.True(hydrant.HasOpened);
        // He arrives holding the hydrant's hose and swaps it for a tanker hose, while the hydrant
        // stays open for the fire.
        water.WalkTo(WaterWorld.HosePickUp(tanker));
        water.Host.RunUntil(() => player.ActivateWaterTankerState, 3, "a tanker hose in hand");
        var closed = 0;
        hydrant.OnCloseWithEmptyWater += (_, _) => closed++;

        // One discharge empties at most one silo and drops the rest of the amount, so it takes a
        // call per silo to run the supply dry.
        for (var i = 0; i < water.Manager.SiloList.Count; i++)
        {
            water.Manager.DischargedWater(1000f);
        }

        water.Manager.CheckAndSetWater();
        water.Host.Step();
        // Shows that the hydrant really did close. Without this the hose checks below would pass
        // even if nothing had happened.
        Assert.Equal(1, closed);
        Assert.True(player.HasHose);
        Assert.True(player.IsConnectedWaterTank);

        // CarryHoseTo returns to the tanker first, but its wait for a hose ends at once because he
        // already holds one. Plugging in then shows the hose still works.
        water.CarryHoseTo(tanker, water.FirstSilo);
        Assert.True(water.FirstSilo.IsConnectedHose);
        Assert.False(player.ActivateWaterTankerState);
    }

    /// <summary>
    /// Hired crew can put out the fire the player last worked while he fetches tanker water. The
    /// fire's end lets him go, but the tanker hose he carries is not the fire's to take.
    /// </summary>
    [Fact]
    public void AFireEndingWhileATankerHoseIsCarriedLeavesItInHand()
    {
        using var water = NewGameAfterFirstFire();
        var hydrant = HoseSourceBuilder.BuildHydrant(water.World.CreateGameObject("Street"), HydrantAt);
        var fire = TestFire.Ignite(water.World, 7, HydrantAt + new Vector3(-16f, 0f, 16f), hydrant);
        var tanker = water.BringTanker();
        var player = water.Fixture.Player;
        water.WalkTo(WaterWorld.HosePickUp(tanker));
        water.Host.RunUntil(() => player.ActivateWaterTankerState, 3, "a tanker hose in hand");
        // The fire is assigned directly, which puts the player in the state of having worked it
        // without spraying in between and disturbing the tanker hose.
        player.CurrentIncident = fire;

        fire.CompleteIncident();
        water.Host.Step();
        // The fire's end did reach the player, so the hose survived the clean-up and was not
        // merely missed by it.
        Assert.Null(player.CurrentIncident);
        Assert.True(player.HasHose);
        Assert.True(player.IsConnectedWaterTank);

        water.CarryHoseTo(tanker, water.FirstSilo);
        Assert.True(water.FirstSilo.IsConnectedHose);
        Assert.False(player.ActivateWaterTankerState);
    }

    /// <summary>
    /// Without a plan the default row applies, with four outlets. The silo starts at 12.5 of 50, so
    /// a single load fits without being cut off at the top.
    /// </summary>
    private static WaterWorld NewGameAfterFirstFire(WaterPlan? plan = null) => WaterWorld.AfterFirstFire(plan);
}
