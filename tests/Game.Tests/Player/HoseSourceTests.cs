/*
 * Checks when a hydrant hands the player a hose, when it refuses and when it takes the hose back.
 * Each test builds a HoseScene with two hydrants and the silos' water, walks or places the player,
 * and reads both sides: the player's hand, and the source's PointIndex with its coupling handles.
 * A hose needs an open source, water, a fire that the source serves and a free coupling. The
 * remaining tests cover how serving ends and how one hose replaces another.
 */
using System.Numerics;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.PlayerControl;
using _Game.Scripts.Water;
using Emberline.Game.Tests.City;
using Emberline.Platform;

namespace Emberline.Game.Tests.Player;

[Collection("GameStatics")]
public sealed class HoseSourceTests
{
    /// <summary>
    /// Spelled out in full because plain Player would resolve to this namespace and not to the
    /// class.
    /// </summary>
    private const float PlayerCharacterLeash = _Game.Scripts.PlayerControl.Player.HoseLeashDistance;

    private static readonly Vector3 HydrantAt = new(0f, 0f, 6f);
    private static readonly Vector3 OtherHydrantAt = new(-8f, 0f, 6f);

    // Far enough up the street that their aiming boxes stay clear of the hydrants.
    private static readonly Vector3 FireAt = new(30f, 0f, 40f);
    private static readonly Vector3 OtherFireAt = new(-30f, 0f, 40f);

    [Fact]
    public void WalkingIntoAServingSourceGivesAHoseFromItsFirstCouplingToTheHand()
    {
        using var scene = new HoseScene();

        scene.World.WalkTo(HydrantAt, within: 1f);

        var player = scene.World.Player;
        Assert.True(player.HasHose);
        Assert.True(player.IsActiveHose);
        Assert.False(player.IsConnectedWaterTank);
        Assert.Same(scene.Source, player.HeldHoseSource);
        // PointIndex counts the couplings in use. The first coupling's handle is hidden while its
        // hose is out, and the second still shows that it is free.
        Assert.Equal(1, scene.Source.PointIndex);
        Assert.False(scene.Source.point1.handle!.ActiveSelf);
        Assert.True(scene.Source.point2.handle!.ActiveSelf);
        var hose = player.PlayerHydrantRope!;
        // The ends are parented the opposite way to their names: Character sits on the coupling
        // and Source in the player's hand.
        Assert.Same(scene.Source.point1.point, hose.Character!.Transform.Parent);
        Assert.Same(player.hoseParent, hose.Source!.Transform.Parent);
        Assert.True(player.gun!.ActiveSelf);
        // He stands within about 1 of the hydrant, so a little of the 25 unit leash is used and
        // more than 20 must be left.
        Assert.True(player.RemainingHoseLength is > 20f and < PlayerCharacterLeash);
    }

    /// <summary>
    /// One value for each reason a source may have for giving no hose. The test below sets up
    /// exactly one of them at a time.
    /// </summary>
    public enum Refusal
    {
        NotServing,
        ToldOfAFireItDoesNotServe,
        NoWater,
        Closed,
        HoldingAnotherHose,
        AllCouplingsInUse,
    }

    [Theory]
    [InlineData(Refusal.NotServing)]
    [InlineData(Refusal.ToldOfAFireItDoesNotServe)]
    [InlineData(Refusal.NoWater)]
    [InlineData(Refusal.Closed)]
    [InlineData(Refusal.HoldingAnotherHose)]
    [InlineData(Refusal.AllCouplingsInUse)]
    public void ASourceRefusesAHoseAndChangesNothing(Refusal refusal)
    {
        // Water and the fire are left out only for the cases that are about them, so every other
        // case has a source that would otherwise give a hose.
        using var scene = new HoseScene(withWater: refusal != Refusal.NoWater, serving: refusal is not (Refusal.NotServing or Refusal.ToldOfAFireItDoesNotServe));
        var player = scene.World.Player;
        var used = 0;
        switch (refusal)
        {
            case Refusal.Closed:
                scene.Source.isOpen = false;
                break;
            case Refusal.ToldOfAFireItDoesNotServe:
                // A truck outlet hears of every fire, even one whose nearest source is a hydrant.
                scene.Source.EnableConnection();
                scene.World.Host.Step();
                // Being available is not enough: the source has been asked to connect, yet no
                // burning fire was given to it, so it must still refuse.
                Assert.True(scene.Source.IsAvailable);
                break;
            case Refusal.HoldingAnotherHose:
                // The other hydrant needs a fire of its own before it will hand out the hose that
                // fills his hand.
                TestFire.Ignite(scene.World.World, 2, OtherFireAt, scene.Other);
                scene.World.WalkTo(OtherHydrantAt, within: 1f);
                Assert.Same(scene.Other, player.HeldHoseSource);
                break;
            case Refusal.AllCouplingsInUse:
                // Hoses dropped without being handed back keep their couplings.
                for (used = 0; used < 4; used++)
                {
                    scene.World.WalkTo(HydrantAt, within: 1f);
                    Assert.True(player.HasHose);
                    // Drops the hose without returning it, so PointIndex stays up. Four rounds
                    // leave used at 4 with no coupling free.
                    player.DeactivateHose();
                    // He has to leave the hydrant so that the next walk enters it afresh.
                    scene.World.WalkTo(Vector3.Zero);
                }

                break;
        }

        scene.World.WalkTo(HydrantAt, within: 1f);

        // Four when the couplings were used up and 0 in the other cases; in both, the refused
        // visit adds nothing.
        Assert.Equal(used, scene.Source.PointIndex);
        Assert.NotSame(scene.Source, player.HeldHoseSource);
        Assert.Equal(refusal == Refusal.HoldingAnotherHose, player.HasHose);
    }

    /// <summary>Each fire a source is given asks for it once and lets go once; it serves until the last of them lets go.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ASourceServesUntilItsLastFireLetsGo(int fires)
    {
        using var scene = new HoseScene(serving: false);
        var ended = 0;
        scene.Source.OnDisableConnection += (_, _) => ended++;
        for (var i = 0; i < fires; i++)
        {
            scene.Source.EnableConnection();
        }

        // Lets go once fewer than it was asked: twice for 3 fires, not at all for 1. The source
        // must still serve and must not have raised its event.
        for (var i = 1; i < fires; i++)
        {
            scene.Source.DisableConnection(this, EventArgs.Empty);
        }

        Assert.True(scene.Source.IsAvailable);
        Assert.Equal(0, ended);

        scene.Source.DisableConnection(this, EventArgs.Empty);
        Assert.False(scene.Source.IsAvailable);
        // The event is raised once, by the last release, and not once for each fire.
        Assert.Equal(1, ended);
        scene.World.WalkTo(HydrantAt, within: 1f);
        Assert.False(scene.World.Player.HasHose);
    }

    [Fact]
    public void ATankerHoseIsSwappedForTheSourceHoseInOneStep()
    {
        using var scene = new HoseScene();
        var player = scene.World.Player;
        var tankerOutlet = scene.World.World.CreateGameObject("TankerOutlet").Transform;
        var tankerHose = player.ActivateNewHose(tankerOutlet, 20f, true);
        Assert.True(player.IsConnectedWaterTank);

        // A tanker's hose does not lead to a refusal as another hydrant's hose does: the source
        // takes its place.
        scene.World.WalkTo(HydrantAt, within: 1f);

        Assert.True(player.HasHose);
        Assert.False(player.IsConnectedWaterTank);
        Assert.Same(scene.Source, player.HeldHoseSource);
        Assert.False(EngineObject.IsAlive(tankerHose));
    }

    /// <summary>
    /// Whoever hands a hose over, the player has one hand: the hose he held goes back where it came
    /// from, and plugging the new one in leaves the hand empty rather than holding a hose with no rope.
    /// </summary>
    [Fact]
    public void AHoseHandedToAFullHandSendsTheHeldOneBackFirst()
    {
        using var scene = new HoseScene();
        var player = scene.World.Player;
        scene.World.WalkTo(HydrantAt, within: 1f);
        var first = player.PlayerHydrantRope!;

        var outlet = scene.World.World.CreateGameObject("TankerOutlet").Transform;
        var second = player.ActivateNewHose(outlet, 20f, true);

        Assert.False(EngineObject.IsAlive(first));
        // The first hose was returned and not just dropped, so its coupling is free again.
        Assert.Equal(0, scene.Source.PointIndex);
        Assert.Same(second, player.PlayerHydrantRope);
        Assert.True(player.IsConnectedWaterTank);

        // Plugging in uses up the hose: it leaves the hand and the gun is hidden with it.
        player.ConnectToSilo(scene.World.World.CreateGameObject("SiloPoint").Transform);
        Assert.False(player.HasHose);
        Assert.False(player.gun!.ActiveSelf);
    }

    [Theory]
    [InlineData(24.995f, true)]
    [InlineData(25.01f, false)]
    public void TheHoseIsPulledAwayJustPastTwentyFiveUnitsFromItsCoupling(float distance, bool kept)
    {
        using var scene = new HoseScene();
        var player = scene.World.Player;
        scene.World.WalkTo(HydrantAt, within: 1f);
        var hose = player.PlayerHydrantRope!;
        var coupling = scene.Source.point1.point!.Position;

        // Straight out along -z at ground height, the coupling being 0.7 up.
        var flat = MathF.Sqrt((distance * distance) - (coupling.Y * coupling.Y));
        // Placed and not walked, because the two cases lie only 0.015 apart and a walk would not
        // stop so exactly.
        scene.World.PlaceAt(new Vector3(coupling.X, 0f, coupling.Z - flat));
        scene.World.Host.Step();

        Assert.Equal(kept, player.HasHose);
        Assert.Equal(kept, EngineObject.IsAlive(hose));
        // A hose that is pulled away goes back to its source: the coupling count falls to 0 and
        // the handle shows again.
        Assert.Equal(kept ? 1 : 0, scene.Source.PointIndex);
        Assert.Equal(!kept, scene.Source.point1.handle!.ActiveSelf);
        Assert.Equal(kept, player.gun!.ActiveSelf);
    }

    [Fact]
    public void WaterRunningOutClosesTheSourceAndTakesTheHoseBack()
    {
        using var scene = new HoseScene();
        var player = scene.World.Player;
        scene.World.WalkTo(HydrantAt, within: 1f);
        scene.Water.DischargedWater(1f);
        Assert.True(scene.Source.HasOpened);
        Assert.True(scene.Source.openObj!.ActiveSelf);
        var closed = 0;
        scene.Source.OnCloseWithEmptyWater += (_, _) => closed++;

        // More than the silos hold. No step is run before the checks, so closing and taking the
        // hose back must happen within this call.
        scene.Water.DischargedWater(1000f);

        Assert.Equal(1, closed);
        Assert.False(player.HasHose);
        Assert.Equal(0, scene.Source.PointIndex);
        Assert.False(scene.Source.openObj.ActiveSelf);
        Assert.True(scene.Source.closedObj!.ActiveSelf);

        // Nothing is handed out while the silos are dry.
        scene.World.WalkTo(Vector3.Zero);
        // Walks away and in again, since a source offers its hose on arrival.
        scene.World.WalkTo(HydrantAt, within: 1f);
        Assert.False(player.HasHose);
    }

    [Fact]
    public void ASourceGlowsOnlyWhileAFireItWasGivenStillBurns()
    {
        using var scene = new HoseScene(serving: false);
        var holo = scene.Source.indicatorHolo!;
        scene.Source.EnableConnection();
        scene.World.Host.Step();
        // The request alone does not light it; a fire that burns must have been given to it.
        Assert.False(holo.IsPlaying);

        var first = TestFire.Ignite(scene.World.World, 1, FireAt, scene.Source);
        var second = TestFire.Ignite(scene.World.World, 2, OtherFireAt, scene.Source);
        scene.World.Host.Step();
        Assert.True(holo.IsPlaying);

        CityWorld.PutOut(first);
        scene.World.Host.Step();
        Assert.True(first.IsComplete);
        // One of its two fires still burns, so the glow has to last until the second is out.
        Assert.True(holo.IsPlaying);

        CityWorld.PutOut(second);
        scene.World.Host.Step();
        Assert.False(holo.IsPlaying);
        scene.World.WalkTo(HydrantAt, within: 1f);
        Assert.False(scene.World.Player.HasHose);
    }

    /// <summary>The player at the origin, a hydrant 6 ahead and another to the left, and the silos' water.</summary>
    private sealed class HoseScene : IDisposable
    {
        public HoseScene(bool withWater = true, bool serving = true)
        {
            WaterManager? water = null;
            // Source and Other are set inside this callback, hence their private setters. Water
            // has none and cannot be assigned from a lambda, so it goes through a local.
            World = new PlayerWorld((_, scene) =>
            {
                var street = scene.CreateObject("Street");
                Source = HoseSourceBuilder.BuildHydrant(street, HydrantAt);
                Other = HoseSourceBuilder.BuildHydrant(street, OtherHydrantAt);
                water = PlayerWorld.AddWater(scene);
            });
            Water = water!;
            if (withWater)
            {
                PlayerWorld.StartWater(Water);
            }

            if (serving)
            {
                TestFire.Ignite(World.World, 1, FireAt, Source);
            }

            // One step lets the source take in its water and fire before the player moves.
            World.Host.Step();
        }

        public PlayerWorld World { get; }

        public FireHoseSource Source { get; private set; } = null!;

        public FireHoseSource Other { get; private set; } = null!;

        public WaterManager Water { get; }

        public void Dispose() => World.Dispose();
    }
}
