/*
 * Pays badges into a city teleport zone, walks away, and starts a second game on the same folder
 * to see that the part payment is still there. Start builds the same small scene for both runs, so
 * only the saved data can carry the 12 badges across. The player is moved on and off the zone by
 * placing him, and the game is then run until the stack is empty.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Economy;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Upgrades;

[Collection("GameStatics")]
public sealed class CityTeleportZoneTests
{
    private static readonly Vector3 ZoneAt = new(6f, 0f, 0f);

    // The city, the price it asks, and the zone's id: without one only the saved reputation count keeps the payment.
    [Theory]
    [InlineData(0, 50, "t_city_teleport")]
    [InlineData(1, 100, "t_city_teleport")]
    [InlineData(0, 50, "")]
    public void WhatWasPaidTowardsTheTripIsKeptWhenThePlayerLeavesAndAfterARestart(int city, int price, string id)
    {
        using var data = new TempDataFolder();
        using (var game = Start(data, city, id))
        {
            var zone = game.Find<CityTeleportZone>();
            // Start creates the zone with 50 in every case, so the 100 expected in city 1 comes
            // from the zone itself.
            Assert.Equal(price, zone.cost);
            game.PlacePlayer(ZoneAt + new Vector3(0f, 0f, -5f));
            game.GiveBadges(12);
            game.PlacePlayer(ZoneAt);
            game.RunUntil(() => game.Stack.BadgeCount == 0, 30, "12 badges paid into the trip");
            game.RunFor(1f);
            game.PlacePlayer(ZoneAt + new Vector3(0f, 0f, -5f));
            game.Step(2);
            Assert.Equal(12, game.Save.reputationCount);
        }

        using var again = Start(data, city, id);
        var restored = again.Find<CityTeleportZone>();
        again.Step();
        // The slider holds the badges paid, not a fraction, while the text tells what is left: 12
        // of 50 reads "38", 12 of 100 reads "88".
        Assert.Equal((12, (price - 12).ToString(System.Globalization.CultureInfo.InvariantCulture), 12f), (restored.currentCost, restored.countText!.Text, restored.reputationSlider!.Value));
        if (id.Length > 0)
        {
            Assert.Equal(12L, Ledger.Balanced(again.World, "after the restart").InZones);
        }
    }

    private static GameHarness Start(TempDataFolder data, int city, string id) =>
        GameHarness.Build().WithSave(data).WithCityNumber(city).WithSpine().WithGround(40f).WithPlayer(Vector3.Zero)
            .With((h, _) =>
            {
                var zone = ZoneTemplates.CreateZone<CityTeleportZone>(h.Root, "Teleport", ZoneAt, 2.5f, 50, id);
                zone.reputationSlider = h.Root.CreateChild("Slider").AddComponent<Slider>();
            }).Start();
}
