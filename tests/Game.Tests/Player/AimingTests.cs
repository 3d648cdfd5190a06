/*
 * Checks how the player aims and sprays at a burning building, by walking a simulated player
 * between a hydrant, a spot in front of the fire and a point outside the aiming box. Nearly all
 * the tests follow the same path: build a FireScene, take a hose at the hydrant, walk to
 * SprayingSpot so that the player enters PlayerIncidentState, then change one thing and look at
 * the state, nozzle, water, flame or arrow. The hose must come first, since the player aims only
 * with a hose from the source that serves that fire. FireScene owns the world and disposes of it
 * with the test.
 */
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.City;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Scenes.PlayerControl;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace Emberline.Game.Tests.Player;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That matters here because
/// IndicatorArrow.Instance is static, so two scenes alive at once would share it.
/// </summary>
[Collection("GameStatics")]
public sealed class AimingTests
{
    /// <summary>
    /// The building is 8 deep and centred here, so its door face lies at z = 20 - 4 = 16, which is
    /// where the front flame burns.
    /// </summary>
    private static readonly Vector3 BuildingAt = new(0f, 0f, 20f);
    private static readonly Vector3 OtherBuildingAt = new(-30f, 0f, 20f);
    /// <summary>
    /// Must stay outside the aiming box: the tests expect the player to be idle here with the hose
    /// already in hand.
    /// </summary>
    private static readonly Vector3 HydrantAt = new(7f, 0f, 6f);
    private static readonly Vector3 OtherHydrantAt = new(-9f, 0f, 6f);

    // In front of the door face (z = 16), inside the aiming box, within the jet's reach of the wall.
    private static readonly Vector3 SprayingSpot = new(0f, 0f, 12.5f);

    /// <summary>The camera's aim point is made once and kept: every later spell shows it again where that spell aims, and hides it when the spell ends.</summary>
    [Fact]
    public void EveryAimingSpellShowsTheKeptAimPointWhereItAims()
    {
        using var scene = new FireScene();
        var player = scene.World.Player;
        scene.World.WalkTo(HydrantAt, within: 1f);
        GameObject? first = null;
        // Two spots, 2 apart in x, so that the second pass proves the kept object is moved to a
        // new aim and not merely shown again where it was.
        foreach (var spot in new[] { SprayingSpot, SprayingSpot + new Vector3(-2f, 0f, 0f) })
        {
            scene.World.WalkTo(spot);
            Assert.IsType<PlayerIncidentState>(player.CurrentState);
            var aim = player.CameraAimObject!;
            // The first pass stores the object and the second compares with it. The local
            // reference is also what allows the hidden object to be inspected after the player's
            // own property has gone back to null.
            first ??= aim;
            Assert.Same(first, aim);
            Assert.True(aim.ActiveSelf);
            var expected = PlayerIncidentState.CameraAimPoint(player.Transform.Position, player.AimTarget!.GetPosition());
            // The 0.2 tolerance allows for small differences between the computed point and the
            // placed one, yet is far below the 2 between the spots.
            Assert.True(Vector3.Distance(expected, aim.Transform.Position) < 0.2f, $"aim point at {aim.Transform.Position}, expected {expected}");

            scene.World.WalkTo(new Vector3(3f, 0f, 7f));
            Assert.Null(player.CameraAimObject);
            Assert.False(first.ActiveSelf);
        }
    }

    [Fact]
    public void TheServingHoseAimsInsideTheBoxAndStopsOutsideIt()
    {
        using var scene = new FireScene();
        var player = scene.World.Player;
        scene.World.WalkTo(HydrantAt, within: 1f);
        // Taking the hose already ties the player to the hydrant's fire, but aiming starts only
        // inside the box, so he is still idle here.
        Assert.Same(scene.Incident, player.CurrentIncident);
        Assert.IsType<PlayerIdleState>(player.CurrentState);

        scene.World.WalkTo(SprayingSpot);

        Assert.True(player.HasAimTarget);
        Assert.Same(scene.Incident.AimObject, player.AimTarget);
        Assert.IsType<PlayerIncidentState>(player.CurrentState);
        Assert.True(player.IsIncidentState);
        Assert.True(scene.World.Movement.ActivateAimMode);
        Assert.True(scene.World.Nozzle.IsSpraying);
        Assert.True(scene.World.Nozzle.waterLineRenderer!.Enabled);
        Assert.True(scene.World.Nozzle.waterParticleTrigger!.IsActive);
        Assert.True(player.PlayerHydrantRope!.IsPipeOpen);
        Assert.True(EngineObject.IsAlive(player.CameraAimObject));
        // The incident's UI target goes away while the player aims and is back once he leaves the
        // box; the matching check after the walk out depends on this one.
        Assert.False(EngineObject.IsAlive(scene.Incident.UITargetObject));
        Assert.True(IndicatorArrow.Instance!.IsDisable);

        // About 4 from the hydrant and well short of the wall: out of the aiming box, but near
        // enough for the hose to stay in hand.
        scene.World.WalkTo(new Vector3(3f, 0f, 7f));

        Assert.False(player.HasAimTarget);
        Assert.IsType<PlayerIdleState>(player.CurrentState);
        Assert.False(player.IsIncidentState);
        Assert.False(scene.World.Movement.ActivateAimMode);
        Assert.False(scene.World.Nozzle.IsSpraying);
        Assert.False(scene.World.Nozzle.waterLineRenderer.Enabled);
        Assert.False(player.PlayerHydrantRope.IsPipeOpen);
        Assert.False(EngineObject.IsAlive(player.CameraAimObject));
        Assert.True(EngineObject.IsAlive(scene.Incident.UITargetObject));
        Assert.False(IndicatorArrow.Instance.IsDisable);
        // Leaving the box ends the aim only. The hose is kept, so he can walk back in and spray
        // again.
        Assert.True(player.HasHose);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutTheHoseOfThisIncidentsSourceThePlayerDoesNotAim(bool holdsOtherIncidentsHose)
    {
        using var scene = new FireScene();
        var player = scene.World.Player;
        // Covers both ways of lacking the right hose: an empty hand, and a hose from the hydrant
        // that serves the other building.
        if (holdsOtherIncidentsHose)
        {
            scene.World.WalkTo(OtherHydrantAt, within: 1f);
            Assert.Same(scene.OtherIncident, player.CurrentIncident);
        }

        scene.World.WalkTo(SprayingSpot);
        // Gives an aim that should not happen half a second to show itself, so the checks below do
        // not pass merely by looking too early.
        scene.World.Host.RunFor(0.5);

        Assert.False(player.HasAimTarget);
        Assert.IsType<PlayerIdleState>(player.CurrentState);
        Assert.False(scene.World.Nozzle.IsSpraying);
        // Being refused the aim must not cost him the other fire's hose.
        Assert.Equal(holdsOtherIncidentsHose, player.HasHose);
    }

    [Fact]
    public void SprayingWearsTheFlameDownAndDrawsWaterUntilTheFireIsOut()
    {
        using var scene = new FireScene();
        var player = scene.World.Player;
        // Held from the start because a flame leaves the list when it is put out. Single also
        // fails the test if the plan ever yields more than one flame, which would upset the sums
        // below.
        var flame = scene.Incident.FireParticleList.Single();
        scene.World.WalkTo(HydrantAt, within: 1f);
        scene.World.WalkTo(SprayingSpot);
        Assert.True(scene.World.Nozzle.IsSpraying);

        // Water flows from the first frame of the spray; the flame shrinks once the jet reaches its wall.
        var water = scene.Water.CurrentWaterLevel;
        scene.World.Host.Step(100);
        // Spraying draws 1.25 a second, and Step is the length of one step in seconds, so 100
        // steps draw 125 times Step.
        Assert.Equal(water - (1.25f * 100 * PlayerWorld.Step), scene.Water.CurrentWaterLevel, 3);
        // Read only after the first hundred steps, when the jet is already on the flame. The next
        // hundred then measure steady wear without the jet's travel time.
        var health = flame.Health;
        Assert.True(health < 100f, "the jet should have reached the flame by now");
        scene.World.Host.Step(100);
        // The factors multiply to 35 × 0.6 × 0.75 = 15.75 health a second. At that rate 100 health
        // lasts about 6.3 seconds, which is why the 10 second limit below is enough.
        Assert.Equal(health - (35f * 0.6f * 0.75f * 100 * PlayerWorld.Step), flame.Health, 2);

        scene.World.Host.RunUntil(() => scene.Incident.IsComplete, 10, "the fire to go out");
        // One more step lets the player's state and hose follow the end of the incident before
        // they are checked.
        scene.World.Host.Step();

        Assert.True(flame.IsComplete);
        Assert.False(player.HasHose);
        Assert.Null(player.CurrentIncident);
        Assert.False(scene.World.Nozzle.IsSpraying);
        Assert.IsType<PlayerIdleState>(player.CurrentState);
        var drawn = scene.Water.CurrentWaterLevel;
        // The level is read after the fire is out, so any further fall over these steps would mean
        // that the spray still draws water.
        scene.World.Host.Step(20);
        Assert.Equal(drawn, scene.Water.CurrentWaterLevel);
        Assert.Empty(scene.World.Errors);
    }

    /// <summary>A box answers for its own fire only: once the player's fire is another one, walking out of it does not mark its fire again.</summary>
    [Fact]
    public void LeavingTheBoxOfAFireThatIsNoLongerThePlayersChangesNothing()
    {
        using var scene = new FireScene();
        var player = scene.World.Player;
        scene.World.WalkTo(HydrantAt, within: 1f);
        scene.World.WalkTo(SprayingSpot);
        Assert.Same(scene.Incident.AimObject, player.AimTarget);

        // Swaps the player's fire by hand while he still stands in the first one's box, so the
        // walk out is reported by a box that is no longer his.
        player.CurrentIncident = scene.OtherIncident;
        scene.World.WalkTo(new Vector3(3f, 0f, 7f));

        // Leaving the box normally brings this target back. Here it must stay gone, because the
        // fire it marks is not the player's any more.
        Assert.False(EngineObject.IsAlive(scene.Incident.UITargetObject));
    }

    [Fact]
    public void TheIncidentStateHoldsAnAimFlagWithoutATargetAndEndsWithTheAim()
    {
        using var scene = new FireScene();
        var player = scene.World.Player;
        scene.World.WalkTo(HydrantAt, within: 1f);
        scene.World.WalkTo(SprayingSpot);
        Assert.IsType<PlayerIncidentState>(player.CurrentState);

        // The odd combination the table keeps: still aiming and armed, but the target is gone.
        scene.World.Movement.aimTarget = null;
        // Several steps, so that a state which ended one step late would be caught.
        scene.World.Host.Step(3);
        Assert.IsType<PlayerIncidentState>(player.CurrentState);

        // Dropping the aim itself is what ends the state, within a single step, although losing
        // the target did not.
        player.DeactivateAim();
        scene.World.Host.Step();
        Assert.IsType<PlayerIdleState>(player.CurrentState);
    }

    /// <summary>Two burning buildings, each served by its own hydrant, and water in the silos.</summary>
    /// <param name="others">Flames besides the one in front of the spraying spot, by face.</param>
    /// <param name="guidedTo">The flame the arrow shows once the front one is out, by its place in the plan; -1 for none.</param>
    [Theory]
    [InlineData("", -1)]
    [InlineData("back", 1)]
    [InlineData("back,left", 2)]
    [InlineData("left,back", 1)]
    public void WhenTheFaceInFrontIsOutTheArrowShowsTheNearestFlameStillBurning(string others, int guidedTo)
    {
        // The front flame is always number 0 and the others follow in the order given, so guidedTo
        // is an index into this list. With "back,left" the left flame is number 2, with
        // "left,back" it is number 1. It wins both times: from the spraying spot it is about 8.5
        // away along the ground, the back one 11.5.
        var flames = new List<Vector3> { FireScene.Front };
        foreach (var face in others.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            flames.Add(face == "back" ? FireScene.Back : FireScene.Left);
        }

        using var scene = new FireScene(flames);
        var arrow = IndicatorArrow.Instance!;
        scene.World.WalkTo(HydrantAt, within: 1f);
        scene.World.WalkTo(SprayingSpot);
        scene.World.Host.RunFor(1.0);
        Assert.True(scene.World.Nozzle.waterParticleTrigger!.WetsAFlame);
        Assert.False(arrow.IsShown);

        // Taken before it goes out, while index 0 is still the front flame.
        var front = scene.Incident.FireParticleList[0];
        scene.World.Host.RunUntil(() => front.IsComplete, 15, "the front flame goes out");
        // The arrow waits for GuideDelay after the flame is out; the extra 0.2 keeps the check
        // clear of the exact moment.
        scene.World.Host.RunFor(PlayerIncidentState.GuideDelay + 0.2);

        // With nothing left to burn there is no flame to show, and the checks below, which expect
        // the player to be still in the incident state, do not apply.
        if (guidedTo < 0)
        {
            Assert.False(arrow.IsGuiding);
            return;
        }

        Assert.IsType<PlayerIncidentState>(scene.World.Player.CurrentState);
        // He still aims at the wall, but the jet touches no flame, which is when the arrow is of
        // use.
        Assert.False(scene.World.Nozzle.waterParticleTrigger!.WetsAFlame);
        Assert.True(arrow.IsGuiding);
        // Put-out flames leave the incident's list; the builder names each by its place in the plan.
        Assert.Equal($"Flame_{guidedTo}", arrow.Target!.GameObject.Name);
    }

    [Fact]
    public void LeavingTheBoxPutsAwayTheFlameTheArrowWasShowing()
    {
        using var scene = new FireScene(new[] { FireScene.Front, FireScene.Back });
        var arrow = IndicatorArrow.Instance!;
        scene.World.WalkTo(HydrantAt, within: 1f);
        scene.World.WalkTo(SprayingSpot);
        var front = scene.Incident.FireParticleList[0];
        scene.World.Host.RunUntil(() => front.IsComplete, 15, "the front flame goes out");
        scene.World.Host.RunFor(PlayerIncidentState.GuideDelay + 0.2);
        // Makes sure the arrow is guiding before the walk; otherwise the checks at the end would
        // pass without proving anything.
        Assert.True(arrow.IsGuiding);

        scene.World.WalkTo(new Vector3(3f, 0f, 7f));

        Assert.IsType<PlayerIdleState>(scene.World.Player.CurrentState);
        Assert.False(arrow.IsGuiding);
        Assert.False(arrow.IsShown);
    }

    /// <summary>
    /// Two buildings with a fire each, and one hydrant for each fire. Construction order matters:
    /// the world and its templates first, then the water, then the fires, then one step to let them
    /// settle before a test begins.
    /// </summary>
    private sealed class FireScene : IDisposable
    {
        // Flame spots on the 8×5×8 building, at nozzle height, in its own space.
        public static readonly Vector3 Front = new(0f, 1.1f, -4f);
        /// <summary>
        /// In the city this is (-4, 1.1, 20), the middle of the building's low-x side.
        /// </summary>
        public static readonly Vector3 Left = new(-4f, 1.1f, 0f);
        /// <summary>
        /// In the city this is (0, 1.1, 24), with the whole building between it and the spraying
        /// spot.
        /// </summary>
        public static readonly Vector3 Back = new(0f, 1.1f, 4f);

        public FireScene(IReadOnlyList<Vector3>? flames = null)
        {
            Incident? template = null;
            Incident? otherTemplate = null;
            EnvironmentObject? building = null;
            EnvironmentObject? otherBuilding = null;
            FireHoseSource? source = null;
            FireHoseSource? otherSource = null;
            WaterManager? water = null;
            // The callback fills the locals above while PlayerWorld is being constructed. The
            // null-forgiving uses further down rely on it having run by the time the constructor
            // returns.
            World = new PlayerWorld((world, scene) =>
            {
                var city = scene.CreateObject("City");
                // Only this building takes the caller's flames; the other one keeps the single
                // default flame.
                var plan = Plan(3, BuildingAt, flames);
                var otherSpec = Plan(4, OtherBuildingAt);
                building = BuildingBuilder.Build(city, plan);
                otherBuilding = BuildingBuilder.Build(city, otherSpec);
                var badge = BadgeTemplates.CreateBadge(scene.World);
                template = IncidentTemplateBuilder.Build(scene.World, "1", plan, BuildingAt, badge);
                otherTemplate = IncidentTemplateBuilder.Build(scene.World, "1", otherSpec, OtherBuildingAt, badge);
                source = HoseSourceBuilder.BuildHydrant(city, HydrantAt);
                otherSource = HoseSourceBuilder.BuildHydrant(city, OtherHydrantAt);
                water = PlayerWorld.AddWater(scene);
            });
            Water = water!;
            PlayerWorld.StartWater(Water);
            Incident = Ignite(template!, source!, building!);
            OtherIncident = Ignite(otherTemplate!, otherSource!, otherBuilding!);
            World.Host.Step();
        }

        public PlayerWorld World { get; }

        public Incident Incident { get; }

        public Incident OtherIncident { get; }

        public WaterManager Water { get; }

        public void Dispose() => World.Dispose();

        /// <summary>An 8×5×8 building with one flame in the middle of its door face, at nozzle height, unless other flames are given.</summary>
        private static BuildingPlan Plan(int orderID, Vector3 position, IReadOnlyList<Vector3>? flames = null)
        {
            flames ??= new[] { Front };
            // The flame count is taken from the list itself so that the two cannot disagree.
            return new(orderID, position, 0f, new Vector3(8f, 5f, 8f), Color.Gray, 0, flames.Count, flames);
        }

        private Incident Ignite(Incident template, FireHoseSource source, EnvironmentObject building)
        {
            var incident = World.World.Instantiate(template);
            // The list holds just one hydrant, so each fire has a single source and the other
            // hydrant's hose is the wrong one for it.
            incident.Construct(new List<FireHoseSource> { source }, building);
            return incident;
        }
    }
}
