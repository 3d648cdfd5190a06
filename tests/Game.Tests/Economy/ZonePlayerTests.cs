using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Economy;

namespace Emberline.Game.Tests.Economy;

/// <summary>A player on his way somewhere else (a teleport pending, riding a vehicle) is not the player a zone serves.</summary>
[Collection("GameStatics")]
public sealed class ZonePlayerTests
{
    [Theory]
    [InlineData("teleport")]
    [InlineData("vehicle")]
    public void AZoneTakesNothingFromAPlayerWhoIsNotOnFoot(string away)
    {
        using var fx = new EconomyFixture((_, f) => ZoneTemplates.CreateZone<Zone>(f.Root, "Zone", Vector3.Zero, 6f, 5, "c1_foot_zone"));
        fx.RunFor(ZoneTemplates.InvokedStartValue + 0.1f);
        var zone = fx.World.FindObjectOfType<Zone>()!;
        fx.GiveBadges(3);

        Set(fx, away, true);
        fx.PlacePlayer(Vector3.Zero);
        fx.RunFor(3f);
        Assert.Equal(0, zone.currentCost);
        Assert.Equal(3, fx.Stack.BadgeCount);

        Set(fx, away, false);
        fx.Host.RunUntil(() => zone.currentCost == 1, 3, "the first badge once he is on foot");
    }

    private static void Set(EconomyFixture fx, string away, bool on)
    {
        // No teleport point is given, so the request stays pending instead of moving him.
        if (away == "teleport")
        {
            fx.Player.ActivateTeleport = on;
        }
        else
        {
            fx.Player.ActivateVehicleMod = on;
        }
    }
}
