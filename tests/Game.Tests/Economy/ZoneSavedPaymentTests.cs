/*
 * Puts a payment into a zone's saved record, reloads, and checks that the zone starts with a count
 * from 0 to one below its price. A payment at or above the price must also log an error naming the
 * zone and the number, while -50 becomes 0 without one.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Economy;

namespace Emberline.Game.Tests.Economy;

[Collection("GameStatics")]
public sealed class ZoneSavedPaymentTests
{
    private const int Price = 6;

    // A damaged save may hold any payment; the zone starts within its price, one badge short while unbought.
    [Theory]
    [InlineData(999, false, Price - 1, true)]
    [InlineData(Price, false, Price - 1, true)]
    [InlineData(3, false, 3, false)]
    [InlineData(-50, false, 0, false)]
    public void ASavedPaymentOutsideThePriceIsBroughtWithinItAndSaysSo(int saved, bool purchased, int expected, bool logged)
    {
        using var fx = new EconomyFixture((scene, fx) =>
            ZoneTemplates.CreateZone<GameObjectZone>(fx.Root, "Zone", Vector3.Zero, 4f, Price, "c1_saved_payment"));
        // Removes any record the first start left for this ID, so the zone can only load the one
        // added next.
        fx.Save.ZoneSaveDataList.RemoveAll(z => z.ID == "c1_saved_payment");
        fx.Save.ZoneSaveDataList.Add(new ZoneSaveData("c1_saved_payment", purchased, saved, false));
        fx.GameManager.Save();
        fx.Host.Step();

        fx.Reload();

        var zone = fx.World.FindObjectOfType<GameObjectZone>(includeInactive: true)!;
        Assert.Equal(Price, zone.cost);
        Assert.Equal(expected, zone.currentCost);
        Assert.Equal(logged, fx.Log.Errors.Any(l => l.Contains("'c1_saved_payment'", StringComparison.Ordinal) && l.Contains($"{saved} saved as paid", StringComparison.Ordinal)));
    }
}
