/*
 * Runs the truck through its life in a TruckWorld: bought by zones or granted by an upgrade,
 * entered, driven, left, and returned to base. Around that it checks what depends on who is
 * driving: camera, siren, assistants, badges and the water cannon. Input goes through the stick
 * and the HUD buttons by way of GetIn, DriveTo and GetOut, which wait for the button they need, so
 * they must be called in that order. Tests that restart build a second world on the same data
 * folder after disposing the first.
 */
using System.Numerics;
using _Game.Scripts.AI.Assistant;
using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Presentation;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.Scenes.Crew;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Vehicles;
using _QuillCore.Scripts.Registry;
using Emberline.Game.Tests.City;
using Emberline.Platform;

namespace Emberline.Game.Tests.Vehicles;

[Collection("GameStatics")]
public sealed class VehicleTests
{
    // What, input, expected: the places a length of zero would turn into NaN.
    [Theory]
    [InlineData("drop east of the middle", 10f, 0f, 6f, 0f)]
    [InlineData("drop north-west of it", -3f, 4f, -0.6f, 0.8f)]
    [InlineData("drop over the middle", 0f, 0f, 0f, 0f)]
    [InlineData("stick centred", 0f, 0f, 0f, 0f)]
    [InlineData("stick straight up", 0f, 1f, -0.5f, 0.8660254f)]
    public void ZeroLengthsGiveNeutralValuesNeverNaN(string what, float x, float z, float expectedX, float expectedZ)
    {
        // Drop points lie four units nearer the middle: (10, 0) gives 6, and (-3, 4), five units
        // out, keeps one unit of its direction, (-0.6, 0.8). Stick up gives (-0.5, 0.866), a turn
        // of 30 degrees.
        var result = what.StartsWith("drop", StringComparison.Ordinal)
            ? Vehicle.DropPoint(new Vector3(x, 1.35f, z))
            : VehicleMovement.DriveDirection(new Vector2(x, z));
        Assert.True(float.IsFinite(result.X) && float.IsFinite(result.Y) && float.IsFinite(result.Z), $"{what}: {result}");
        // The drop rows go in at a height of 1.35, so this also shows that the result is put on
        // the ground.
        Assert.Equal(0f, result.Y);
        Assert.True(Vector3.Distance(new Vector3(expectedX, 0f, expectedZ), result) < 1e-4f, $"{what}: {result}");
        // The hardest case: no speed and no direction together, where normalising either would
        // divide by zero.
        Assert.Equal(Vector3.Zero, VehicleMovement.TurnVelocity(Vector3.Zero, VehicleMovement.DriveDirection(Vector2.Zero), 1.2f));
    }

    [Fact]
    public void AGarageAndATruckBoughtOnceAreThereAfterARestart()
    {
        using var data = new TempDataFolder();
        using (var world = new TruckWorld(data: data, bought: false))
        {
            Assert.False(world.Vehicle.GameObject.ActiveInHierarchy);
            // Enough for both zones at 2 badges each. The truck zone appears only once the garage
            // is paid, so the order of the two walks matters.
            world.Game.GiveBadges(4);
            world.Game.WalkTo(TruckWorld.GarageZoneAt);
            world.Game.RunUntil(() => world.Game.Find<TruckZone>().GameObject.ActiveInHierarchy, 6, "the truck zone shown");
            Assert.False(world.Vehicle.GameObject.ActiveInHierarchy);
            world.Game.WalkTo(TruckWorld.TruckZoneAt);
            world.Game.RunUntil(() => world.Vehicle.GameObject.ActiveInHierarchy, 6, "the truck shown");
            world.Game.Step(2);
        }

        // With bought set to false the constructor does not open the area, so a truck seen here
        // comes from the save.
        using var again = new TruckWorld(data: data, bought: false);
        again.Game.RunFor(1);
        Assert.True(again.Vehicle.GameObject.ActiveInHierarchy);
        Assert.False(again.Game.Find<GarageZone>().GameObject.ActiveInHierarchy);
        Assert.False(again.Game.Find<TruckZone>().GameObject.ActiveInHierarchy);
        Assert.Equal(0, again.Game.World.ExceptionCount);
    }

    [Fact]
    public void ATruckGrantedThroughItsUpgradeNeedsNoBadgesAndIsThereAfterARestart()
    {
        using var data = new TempDataFolder();
        // Runs while the world is being laid out, and both runs need it: the upgrade manager has
        // to know the truck's key before a copy can be asked for.
        static void Catalog(TruckWorld world, Scene scene) =>
            scene.World.FindObjectOfType<UpgradeManager>(includeInactive: true)!.allUpgradesList.AddRange(UpgradeCatalog.Create());
        using (var world = new TruckWorld(Catalog, data, bought: false))
        {
            var upgrade = Singleton.Get<UpgradeManager>()!.GetUpgradeClone(UpgradePurchaseVehicle.TruckKey)!;
            Assert.True(upgrade.IsActive);
            // Called directly with no badges given. The truck must appear, the upgrade must stop
            // being on offer, and the zone that sells the same truck must go, or it could be
            // bought twice.
            upgrade.OnUpgraded();
            world.Game.RunUntil(() => world.Vehicle.GameObject.ActiveInHierarchy, 3, "the truck shown");
            Assert.False(upgrade.IsActive);
            Assert.False(world.Game.Find<TruckZone>().GameObject.ActiveInHierarchy);
            world.Game.Step(2);
        }

        using var again = new TruckWorld(Catalog, data, bought: false);
        again.Game.RunFor(1);
        Assert.True(again.Vehicle.GameObject.ActiveInHierarchy);
        Assert.False(Singleton.Get<UpgradeManager>()!.GetUpgradeClone(UpgradePurchaseVehicle.TruckKey)!.IsActive);
        Assert.Equal(0, again.Game.World.ExceptionCount);
    }

    [Fact]
    public void GettingInHidesTheFirefighterBlinksTheSirenAndDrivesByTheStick()
    {
        using var world = new TruckWorld();
        var player = world.Game.Player;
        Assert.False(world.EnterShown);

        world.GetIn();

        Assert.True(world.Vehicle.Controllable);
        Assert.IsType<PlayerVehicleState>(player.CurrentState);
        Assert.Same(world.Vehicle, player.ActiveVehicle);
        Assert.False(player.PlayerModelList[0].ActiveSelf);
        Assert.False(world.EnterShown);
        var camera = Singleton.Get<CameraManager>()!;
        Assert.Equal(CameraStateHelper.Bonus, camera.CameraStateHelper);
        Assert.Same(world.Vehicle.Transform, camera.GetCameraByState(CameraStateHelper.Bonus)!.Follow);
        var siren = world.Vehicle.rd!.GetSharedMaterial(1)!;
        // Counts changes in either direction, so one flash on and off makes two. The range of 4 to
        // 7 leaves room for where in its cycle the siren is when counting starts.
        var blinks = 0;
        var was = siren.IsKeywordEnabled(Material.EmissionKeyword);
        for (var i = 0; i < 60; i++)
        {
            world.Game.Step();
            var now = siren.IsKeywordEnabled(Material.EmissionKeyword);
            blinks += now != was ? 1 : 0;
            was = now;
        }

        Assert.InRange(blinks, 4, 7);

        var start = world.Vehicle.Transform.Position;
        world.DriveTo(start + new Vector3(0f, 0f, 30f));
        // DriveTo stops within 1.5 units of a target 30 away, so 25 leaves slack while still
        // proving a real drive.
        Assert.True(world.Vehicle.Transform.Position.Z > start.Z + 25f);
        Assert.True(float.IsFinite(world.Vehicle.Transform.Position.X));
        Assert.Equal(0, world.Game.World.ExceptionCount);
    }

    [Fact]
    // Ten waits of a tenth of a second, each ending on a whole frame: a second and a few frames.
    public void TheExitButtonComesASecondAfterTheStickIsReleasedAndGoesWhenItMoves()
    {
        using var world = new TruckWorld();
        world.GetIn();
        world.Game.RunFor(0.85);
        Assert.False(world.ExitShown);
        // 0.85 and 0.4 add up to 1.25 seconds: the first check falls before the full second, the
        // second well after it.
        world.Game.RunFor(0.4);
        Assert.True(world.ExitShown);

        world.Game.Stick(new Vector2(0f, 1f));
        world.Game.Step(2);
        Assert.False(world.ExitShown);
        // Twice the usual delay with the stick still held, to show that the wait does not run on
        // while driving.
        world.Game.RunFor(2);
        Assert.False(world.ExitShown);

        // The wait starts over from zero on release. Had it kept its earlier progress, the button
        // would be up by the next check.
        world.Game.Stick(Vector2.Zero);
        world.Game.RunFor(0.85);
        Assert.False(world.ExitShown);
        world.Game.RunFor(0.4);
        Assert.True(world.ExitShown);
    }

    [Fact]
    public void GettingOutDropsThePlayerFourUnitsTowardsTheMiddleOnTheGround()
    {
        using var world = new TruckWorld();
        world.GetIn();
        // Taken before getting out, since the drop point is worked out from where the truck stands
        // at that moment.
        var at = world.Vehicle.Transform.Position;

        world.GetOut();

        var player = world.Game.Player;
        Assert.IsType<PlayerIdleState>(player.CurrentState);
        Assert.False(world.Vehicle.Controllable);
        Assert.Null(player.ActiveVehicle);
        Assert.True(player.PlayerModelList[0].ActiveSelf);
        var expected = Vehicle.DropPoint(at);
        Assert.True(Vector3.Distance(expected, player.Transform.Position) < 0.3f, $"player at {player.Transform.Position}, expected {expected}");
        // The truck stands on the X axis at its base, so four units towards the middle is simply 4
        // less on X. The last argument is the number of decimals compared.
        Assert.Equal(at.X - 4f, expected.X, 3);
        Assert.Equal(CameraStateHelper.Preparing, Singleton.Get<CameraManager>()!.CameraStateHelper);
        Assert.False(world.Vehicle.rd!.GetSharedMaterial(1)!.IsKeywordEnabled(Material.EmissionKeyword));
    }

    [Theory]
    [InlineData(59.0, false)]
    [InlineData(60.05, true)]
    public void ATruckLeftAwayFromItsBaseGoesBackAfterAMinute(double seconds, bool backHome)
    {
        using var world = new TruckWorld();
        var home = world.Vehicle.Transform.Position;
        world.GetIn();
        world.DriveTo(home + new Vector3(0f, 0f, 20f));
        world.GetOut();
        var away = world.Vehicle.Transform.Position;

        // GetOut already runs frames from the press on, so part of the minute may be gone here.
        // The waits are 58.9 and 59.95 seconds, one clearly short of the minute and one just
        // reaching it.
        world.Game.RunFor(seconds - 0.1);

        Assert.Equal(backHome, world.Vehicle.IsVehicleOnBase);
        // The base is a local position under the truck's parent, so it has to be turned into a
        // world position. A truck that has not gone back must stand exactly where it was left.
        var expected = backHome ? world.Vehicle.Transform.Parent!.TransformPoint(Vehicle.BaseLocalPosition) : away;
        Assert.True(Vector3.Distance(expected, world.Vehicle.Transform.Position) < 0.05f, $"truck at {world.Vehicle.Transform.Position}");
        Assert.Equal(backHome, world.Vehicle.truckArrow!.ActiveSelf);
    }

    [Fact]
    public void AssistantsHideWhileHeDrivesAndComeBackWhenHeGetsOut()
    {
        AssistantManager? assistants = null;
        // The layout callback runs inside the constructor, so the assistants variable is set by
        // the time the next statement uses it.
        using var world = new TruckWorld((w, scene) =>
        {
            var station = scene.CreateObject("Station");
            assistants = CrewBuilder.Build(scene, station, station, w.Game.Player, CityOneCrew.Plan, new List<NavObstacle>()).Assistants;
        });
        assistants!.SetAssistantsToFollow();
        // Inactive assistants are let through by the condition. Only the two active ones have to
        // be following.
        world.Game.RunUntil(() => assistants.ActiveCount == 2 && assistants.Assistants.All(a => !a.GameObject.ActiveInHierarchy || a.InFollow), 20, "two assistants following");
        // Fixed as a list before the drive, so the same two are checked when hidden and again when
        // back.
        var hired = assistants.Assistants.Where(a => a.GameObject.ActiveInHierarchy).ToList();

        world.GetIn();
        Assert.All(hired, a => Assert.True(a.IsHidden));

        world.GetOut();
        world.Game.RunUntil(() => hired.All(a => !a.IsHidden), 3, "the assistants back");
        Assert.All(hired, a => Assert.True(Vector3.Distance(a.Transform.Position, world.Game.Player.Transform.Position) < 6f, $"assistant at {a.Transform.Position}"));
    }

    [Fact]
    public void BadgesPickedUpWhileDrivingAreInTheBadgeFileBeforeTheDriverGetsOut()
    {
        using var data = new TempDataFolder();
        using (var world = new TruckWorld(data: data))
        {
            world.GetIn();
            var truck = world.Vehicle.Transform.Position;
            for (var i = 0; i < 3; i++)
            {
                // Laid 6, 8 and 10 units ahead, so the drive to 14 passes over all three.
                Badge.PayOut(world.Game.BadgeTemplate, truck + new Vector3(0f, 0f, 6f + (2f * i)), Quaternion.Identity).OpenGravity();
            }

            world.Game.RunFor(0.5);
            world.DriveTo(truck + new Vector3(0f, 0f, 14f), within: 1f);
            world.Game.RunUntil(() => world.Vehicle.BadgeController!.BadgeCount == 3, 3, "three badges in the truck");
            // The badges are held by the truck and not by the player's stack, but the save counts
            // them already. A game closed in mid-drive therefore loses none.
            Assert.Equal(0, world.Game.Stack.BadgeCount);
            Assert.Equal(3, world.Game.Save.BadgeCount);
            world.Game.Step(2);
        }

        using var again = new TruckWorld(data: data);
        // After the restart the badges load into the player's stack, although the driver did not
        // get out to receive them.
        Assert.Equal(3, again.Game.Stack.BadgeCount);
        Assert.Equal(3, again.Game.Save.BadgeCount);
    }

    [Fact]
    public void GettingOutHandsTheBadgesOverLastFirstWithoutCountingThemTwice()
    {
        using var world = new TruckWorld();
        // Two badges of his own lie in the stack first, so the order check can tell them from
        // those handed over.
        world.Game.GiveBadges(2);
        world.GetIn();
        var score = Singleton.Get<_Game.Scripts.Flow.ScoreManager>()!;
        var truck = world.Vehicle.Transform.Position;
        for (var i = 0; i < 3; i++)
        {
            Badge.PayOut(world.Game.BadgeTemplate, truck + new Vector3(0f, 0f, 6f + (3f * i)), Quaternion.Identity).OpenGravity();
        }

        world.Game.RunFor(0.5);
        world.DriveTo(truck + new Vector3(0f, 0f, 16f), within: 1f);
        world.Game.RunUntil(() => world.Vehicle.BadgeController!.BadgeCount == 3, 3, "three badges in the truck");
        var truckStack = world.Vehicle.vehicleBadgeController!.badgeParent!;
        // Gives the collected badges a second to settle in the truck's stack before its children
        // are listed.
        world.Game.RunFor(1);
        var collected = Enumerable.Range(0, truckStack.ChildCount).Select(i => truckStack.GetChild(i).GameObject).ToList();
        Assert.Equal(3, collected.Count);
        var scoreInTruck = score.GameScore;
        // The 2 carried plus the 3 collected. Handing over must leave this score alone, or the
        // same three would count twice.
        Assert.Equal(5, scoreInTruck);
        world.GetOut();

        Assert.Equal(0, world.Vehicle.BadgeController!.BadgeCount);
        Assert.Equal(5, world.Game.Stack.BadgeCount);
        Assert.Equal(5, world.Game.Save.BadgeCount);
        Assert.Equal(scoreInTruck, score.GameScore);
        var stack = world.Game.Stack.badgeParent!;
        var order = Enumerable.Range(0, stack.ChildCount).Select(i => stack.GetChild(i).GameObject).ToList();
        // The truck's top badge leaves first, so the three arrive in reverse order. Skip(2) passes
        // over the player's own two, which stay in front.
        collected.Reverse();
        Assert.Equal(collected, order.Skip(2));
    }

    [Fact]
    public void ADrivenTruckInTheAimingBoxSpraysBeforeThePlayerAndAParkedOneLeavesHimBe()
    {
        using var world = new TruckWorld();
        var fire = TestFire.Ignite(world.Game.World, 7, new Vector3(10f, 0f, 8f));
        world.Game.Step(2);

        // The truck parked at its base stands inside the box but cannot spray: the box is not taken.
        Assert.True(fire.AimObject!.ContainsFlat(world.Vehicle.Transform.Position));
        world.Game.Step(3);
        Assert.False(world.Vehicle.MuzzleController!.HasAimTarget);

        world.GetIn();
        world.Game.RunUntil(() => world.Vehicle.MuzzleController!.IsSpraying, 3, "the cannon spraying");
        // The stick is at rest, which would normally bring the exit button after a second.
        // Spraying holds it back, and the two seconds that follow outlast that delay.
        Assert.False(world.ExitShown);
        world.Game.RunFor(2);
        Assert.False(world.ExitShown);

        // Sixteen units away from the fire takes the truck out of the box. Both the target and the
        // spray have to end with it.
        world.DriveTo(world.Vehicle.Transform.Position + new Vector3(0f, 0f, -16f));
        world.Game.Step(2);
        Assert.False(world.Vehicle.MuzzleController!.HasAimTarget);
        Assert.False(world.Vehicle.MuzzleController.hoseHeadController!.IsSpraying);
        Assert.Equal(0, world.Game.World.ExceptionCount);
    }
}
