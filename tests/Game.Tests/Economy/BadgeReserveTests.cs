using System.Numerics;
using _Game.Scripts.Economy;
using Emberline.Platform;

namespace Emberline.Game.Tests.Economy;

/// <summary>The city's badge pool, filled as the city starts, on the real city scene.</summary>
[Collection("GameStatics")]
public sealed class BadgeReserveTests
{
    /// <summary>
    /// The city starts with as many badges made as its content can have about at once. Parked, they
    /// count nowhere in the books; the badges paid out next are those, and no badge is made in play.
    /// </summary>
    [Fact]
    public void TheCityStartsWithItsBadgesMadeAndTheParkedOnesCountNowhere()
    {
        using var run = new GameRun();
        run.Host.Step(3);
        var made = Copies(run.World);
        Assert.Equal(BadgeReserve.MostAtOnce(run.World), made.Count);
        var before = Ledger.Balanced(run.World, "at start");
        Assert.Equal(made.Count(b => b.GameObject.ActiveInHierarchy && b.CanTrig), before.OnGround);

        var template = run.Find<BadgeReserve>().badge!;
        for (var i = 0; i < 5; i++)
        {
            Badge.PayOut(template, new Vector3(30f + i, 3f, 30f), Quaternion.Identity);
        }

        run.Host.Step();
        var after = Ledger.Balanced(run.World, "after five paid out");
        Assert.Equal((before.PaidOut + 5, before.OnGround + 5), (after.PaidOut, after.OnGround));
        Assert.Equal(made.OrderBy(b => b.GetHashCode()), Copies(run.World).OrderBy(b => b.GetHashCode()));
    }

    private static List<Badge> Copies(World world) =>
        world.FindObjectsOfType<Badge>(includeInactive: true).Where(b => !b.GameObject.IsTemplate).ToList();
}
