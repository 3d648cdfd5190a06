using _Game.Scripts.Autoplay;
using _Game.Scripts.Economy;

namespace Emberline.Game.Tests.Autoplay;

/// <summary>
/// What the built-in player buys first with badges to spare: hose power goes ahead of the water-truck
/// and silo zones, so none of those zones takes a first badge while a hose-power level could be bought.
/// </summary>
[Collection("GameStatics")]
public sealed class SpendOrderTests
{
    [Fact]
    public void HosePowerIsBoughtBeforeTheWaterTruckAndSiloZones()
    {
        using var data = new TempDataFolder();
        // The top stage holds nothing back for an offer, so every carried badge is spare.
        CitySave.Write(level: 3, badges: 45, [.. CitySave.StageTwo, "c1_dept_3", "c1_wait_area_1"]);
        using var run = new GameRun(data, seed: 2, autoplay: true);
        var hose = run.Find<UpgradeManager>().GetUpgradeClone(CardPlay.HosePower)!;
        var stack = run.Find<global::_Game.Scripts.PlayerControl.Player>().BadgeController!;
        var zones = run.World.FindObjectsOfType<BaseZone>(includeInactive: true).Where(z => z is WaterTruckUpgradeZone or SiloUpgradeZone or SiloZone).ToList();
        var paidBefore = zones.ToDictionary(z => z, z => z.currentCost);
        var carriedBefore = stack.BadgeCount;
        var started = new List<string>();
        run.Host.AfterLogic += _ =>
        {
            foreach (var zone in zones)
            {
                if (paidBefore[zone] == 0 && zone.currentCost > 0)
                {
                    hose.CalculateCost();
                    Assert.True(hose.IsAtCap || carriedBefore < hose.CurrentCost, $"{zone.Name} took its first badge with {carriedBefore} carried while hose power level {hose.CurrentUpgradeLevel + 1} sold for {hose.CurrentCost}");
                    started.Add(zone.Name);
                }

                paidBefore[zone] = zone.currentCost;
            }

            carriedBefore = stack.BadgeCount;
        };

        run.Host.RunUntil(() => started.Count > 0, 400, "a water zone paid");
        Assert.True(hose.CurrentUpgradeLevel >= 1, "the water zone went ahead of every hose-power level");
        Assert.Equal(0, run.World.ExceptionCount);
    }
}
