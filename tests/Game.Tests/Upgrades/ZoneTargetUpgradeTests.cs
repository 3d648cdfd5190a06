/*
 * Sells levels of one capacity upgrade through three object zones, each costing one badge, to show
 * that the cap of 2 holds however the level is bought. Each zone points at the asset, while the
 * level is read from the live copy and the capacity from UpgradeValues. A second game on the same
 * folder then checks the saved level.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Economy;

namespace Emberline.Game.Tests.Upgrades;

/// <summary>An object zone that also sells a level of an upgrade: one level per purchase, none past the cap.</summary>
[Collection("GameStatics")]
public sealed class ZoneTargetUpgradeTests
{
    [Fact]
    public void EachPaidZoneBuysOneLevelUntilTheCapAndTheLevelsAreSavedWithTheZones()
    {
        using var data = new TempDataFolder();
        var waits = new UpgradeCapacity
        {
            upgradeKeyName = "waits",
            maxReachableLevel = 2,
            capacityTarget = CapacityTargets.VolunteerWaitCount,
            capacityCurve = UpgradeFixture.Curve(1f, 2f, 3f),
        };
        var levels = new List<(int Level, int Published)>();
        using (var game = UpgradeFixture.Start(data, waits))
        {
            for (var i = 0; i < 3; i++)
            {
                var zone = ZoneTemplates.CreateZone<GameObjectZone>(game.Root, $"Wait{i}", new Vector3(6f * (i + 1), 0f, 0f), 2.5f, 1, $"t_wait_{i}");
                zone.targetUpgrade = waits;
                game.Step();
                game.PlacePlayer(zone.Transform.Position + new Vector3(0f, 0f, -4f));
                game.GiveBadges(1);
                game.PlacePlayer(zone.Transform.Position);
                // A bought zone is destroyed, so its end is the sign that payment and level are
                // both done.
                game.RunUntil(() => !Emberline.Platform.EngineObject.IsAlive(zone), 10, $"wait zone {i} bought");
                levels.Add((game.Live("waits").CurrentUpgradeLevel, UpgradeValues.VolunteerWaitCount));
            }

            game.Step();
        }

        // The third zone is paid for and goes like the others, yet level and capacity stay at 2
        // and 3.
        Assert.Equal(new[] { (1, 2), (2, 3), (2, 3) }, levels);
        using var again = UpgradeFixture.Start(data, waits);
        Assert.Equal((2, 3), (again.Live("waits").CurrentUpgradeLevel, UpgradeValues.VolunteerWaitCount));
    }
}
