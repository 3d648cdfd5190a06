using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Economy;
using _QuillCore.Scripts.Analytics;
using Emberline.Game.Tests.Water;

namespace Emberline.Game.Tests.Economy;

/// <summary>
/// The zones that sell a service until they are reset (a full silo, the assistants): delivered once,
/// half a second after the last badge lands, then deaf until reset; what was paid lasts through a
/// restart, and a paid service the game stopped before delivering comes at the next start.
/// </summary>
[Collection("GameStatics")]
public sealed class ServiceZoneTests
{
    private const int Price = 3;
    private static readonly Vector3 FillAt = new(-25f, 0f, -20f);
    private static readonly Vector3 CallAt = new(-25f, 0f, -32f);

    [Theory]
    [InlineData("fill", "rw_ground_upgrade_purchased", "\"desc\":\"Water Fill\"")]
    [InlineData("call", "call_to_firemen", "\"cost\":3")]
    public void APaidServiceComesOnceAndTheZoneTakesNothingMoreUntilItIsReset(string which, string eventName, string detail)
    {
        using var water = World();
        var events = water.Fixture.DataFile("analytics.jsonl");
        Orrin.Bind(new AnalyticsFileSink(events, water.Fixture.Game.Data.Log));
        var zone = Zone(water, which);

        water.Pay(zone, Price);
        Assert.True(zone.isComplete);
        Assert.Equal(0, Sent(events, eventName));
        water.Fixture.RunFor(ServiceZone.DeliverDelay + 0.1f);
        Assert.Equal(1, Sent(events, eventName));
        Assert.Contains(detail, File.ReadAllLines(events).Single(l => l.Contains(eventName, StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.False(zone.countText!.GameObject.ActiveSelf, "the price still floats over a delivered zone");

        // Paid and delivered: standing on it again with badges takes none and delivers nothing.
        water.Fixture.GiveBadges(Price);
        water.Fixture.PlacePlayer(zone.Transform.Position);
        water.Fixture.RunFor(5f);
        Assert.Equal((Price, 1), (water.Fixture.Stack.BadgeCount, Sent(events, eventName)));

        zone.Reset();
        Assert.Equal((true, Price.ToString(System.Globalization.CultureInfo.InvariantCulture), false), (zone.countText.GameObject.ActiveSelf, zone.countText.Text, zone.isComplete));
        water.Fixture.PlacePlayer(zone.Transform.Position + new Vector3(0f, 0f, -5f));
        water.Pay(zone, 0);
        water.Fixture.RunFor(ServiceZone.DeliverDelay + 0.1f);
        Assert.Equal(2, Sent(events, eventName));
        Ledger.Balanced(water.World, "after two purchases");
    }

    [Fact]
    public void TheFillZoneTopsUpItsSiloAndAStopNeverCostsAFillOrGivesASecondOne()
    {
        using var water = World();
        var silo = water.FirstSilo;
        Assert.True(silo.CurrentWaterLevel < silo.CurrentMaxWaterLevel);

        // Half paid, then a restart: the two badges are still in the zone.
        water.Pay(Zone(water, "fill"), Price - 1);
        water.Reload();
        var zone = Zone(water, "fill");
        water.Fixture.RunFor(1f);
        Assert.Equal((Price - 1, "1"), (zone.currentCost, zone.countText!.Text));
        Ledger.Balanced(water.World, "half paid after the restart");

        // The last badge lands and the game stops before the fill: the next start delivers it.
        water.Pay(zone, 1);
        water.Fixture.RunFor(0.1f);
        Assert.True(zone.isComplete);
        Assert.True(water.FirstSilo.CurrentWaterLevel < water.FirstSilo.CurrentMaxWaterLevel, "filled before the delay");
        water.Reload();
        zone = Zone(water, "fill");
        water.Fixture.RunFor(ServiceZone.DeliverDelay + 0.1f);
        Assert.Equal(water.FirstSilo.CurrentMaxWaterLevel, water.FirstSilo.CurrentWaterLevel);
        Assert.False(zone.countText!.GameObject.ActiveSelf);

        // Delivered: the start after that neither fills the silo again nor keeps the zone sold.
        water.Reload();
        zone = Zone(water, "fill");
        water.Fixture.RunFor(1f);
        Assert.True(water.FirstSilo.CurrentWaterLevel < water.FirstSilo.CurrentMaxWaterLevel, "the silo was filled again by a fill already delivered");
        Assert.Equal((false, 0, true), (zone.isComplete, zone.currentCost, zone.countText!.GameObject.ActiveSelf));
        Ledger.Balanced(water.World, "after the delivered restart");
    }

    private static WaterWorld World() => WaterWorld.AfterFirstFire(game: EconomyFixture.Plan().With((game, scene) =>
    {
        ZoneTemplates.CreateZone<FillRewardZone>(game.Root, "FillZone", FillAt, 2.5f, Price, "t_fill").silo = game.Water.Silos[0];
        ZoneTemplates.CreateZone<CallFireMenZone>(game.Root, "CallZone", CallAt, 2.5f, Price, "t_call");
    }));

    private static ServiceZone Zone(WaterWorld water, string which) =>
        which == "call" ? water.Fixture.Game.Find<CallFireMenZone>() : water.Fixture.Game.Find<FillRewardZone>();

    private static int Sent(string events, string name) =>
        File.Exists(events) ? File.ReadAllLines(events).Count(l => l.Contains($"\"{name}\"", StringComparison.Ordinal)) : 0;
}
