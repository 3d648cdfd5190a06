/*
 * Buys a hydrant zone with two badges and checks that its district opens, then starts again on the
 * same save and expects the district to open without a payment. Start ties the zone to an area and
 * to the caller's callback while the scene is built, so an unlock during start-up is counted too.
 */
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Economy;
using Emberline.Game.Tests.City;
using Emberline.Game.Tests.Harness;

namespace Emberline.Game.Tests.Upgrades;

[Collection("GameStatics")]
public sealed class FireHydrantZoneTests
{
    private static readonly Vector3 ZoneAt = new(-20f, 0f, 10f);

    [Fact]
    public void APaidHydrantZoneOpensItsDistrictWhenPaidAndAgainAtTheNextStart()
    {
        using var data = new TempDataFolder();
        // Shared by both runs and not reset: 1 after the purchase, 2 after the restart, which
        // shows that a restored zone raises its unlock action again.
        var unlocked = 0;
        using (var game = Start(data, () => unlocked++))
        {
            var area = game.Find<Area>();
            var zone = game.Find<FireHydrantZone>();
            Assert.False(area.IsOpen);
            game.PlacePlayer(ZoneAt + new Vector3(0f, 0f, -5f));
            game.GiveBadges(2);
            game.PlacePlayer(ZoneAt);
            game.RunUntil(() => zone.isComplete, 10, "the hydrant zone paid");
            // Being paid and being open are two moments: the area stays shut until OpenDelay has
            // passed, and the extra 0.1 seconds below steps clear of that limit.
            Assert.False(area.IsOpen);
            game.RunFor(FireHydrantZone.OpenDelay + 0.1f);
            Assert.Equal((true, false, 1), (area.IsOpen, zone.GameObject.ActiveSelf, unlocked));
            Ledger.Balanced(game.World, "after the purchase");
        }

        using var again = Start(data, () => unlocked++);
        again.RunFor(1f);
        Assert.Equal((true, 2), (again.Find<Area>().IsOpen, unlocked));
        Assert.Equal(2L, Ledger.Balanced(again.World, "after the restart").InZones);
    }

    private static GameHarness Start(TempDataFolder data, Action unlocked) =>
        GameHarness.Build().WithSave(data).WithSpine().WithGround(80f).WithPlayer(Vector3.Zero).WithCity()
            .With((h, scene) =>
            {
                var area = h.AddArea(scene, "H", CityWorld.Building(1, 16f, 10f));
                var zone = ZoneTemplates.CreateZone<FireHydrantZone>(h.Root, "Hydrants", ZoneAt, 2.5f, 2, "t_hydrants");
                zone.area = area;
                zone.unlockAction.AddListener(unlocked);
            }).Start();
}
