using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Economy;

namespace Emberline.Game.Tests.Economy;

/// <summary>Standing on a zone pays faster by a fifth with each badge, up to seven times the first pace and no faster.</summary>
[Collection("GameStatics")]
public sealed class ZoneSpeedTests
{
    [Fact]
    public void PayingSpeedsUpToSevenTimesThePaceAndStaysThere()
    {
        using var fx = new EconomyFixture((_, f) => ZoneTemplates.CreateZone<Zone>(f.Root, "Zone", Vector3.Zero, 6f, 30, "c1_speed_zone"));
        fx.RunFor(ZoneTemplates.InvokedStartValue + 0.1f);
        var zone = fx.World.FindObjectOfType<Zone>()!;
        fx.GiveBadges(30);
        var factors = new List<float>();
        var paid = zone.currentCost;
        fx.Host.AfterLogic += _ =>
        {
            if (zone.currentCost > paid)
            {
                paid = zone.currentCost;
                factors.Add(zone.TimeMultiplier);
            }
        };

        fx.PlacePlayer(Vector3.Zero);
        fx.Host.RunUntil(() => zone.isComplete, 20, "the zone to be paid");

        // 1.2^10 is still under 7, so the eleventh badge is the first at the cap.
        Assert.Equal(30, factors.Count);
        Assert.Equal(MathF.Pow(1.2f, 10), factors[9], 3);
        Assert.All(factors.Skip(10), f => Assert.Equal(7f, f));
    }
}
