using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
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

    /// <summary>
    /// Piles and their gold pins are made as the city starts, one per building and per secure yard,
    /// and fire pins one per building; a pile opened in play, pinned, is one of those.
    /// </summary>
    [Fact]
    public void PilesAndPinsAreMadeAsTheCityStartsAndPlayTakesThose()
    {
        using var run = new GameRun();
        run.Host.Step(3);
        var buildings = run.World.FindObjectsOfType<EnvironmentObject>(includeInactive: true).Count;
        var yards = run.World.FindObjectsOfType<SecureArea>(includeInactive: true).Count;
        var piles = Copies<BadgeTracker>(run.World);
        var goldPins = Copies<BadgeUITargetIndicator>(run.World);
        Assert.Equal((buildings + yards, buildings + yards), (piles.Count, goldPins.Count));
        Assert.Equal(buildings, Copies<UITargetIndicator>(run.World).Count(p => p.GetType() == typeof(UITargetIndicator)));

        var pile = BadgeTracker.Open(run.World);
        pile.AddBadge(Badge.PayOut(run.Find<BadgeReserve>().badge!, new Vector3(30f, 3f, 30f), Quaternion.Identity));
        pile.Construct(new Vector3(30f, 0f, 30f));
        run.Host.Step();

        Assert.Contains(pile, piles);
        Assert.Contains(Singleton.Get<UIIndicatorController>()!.TargetIndicatorDict[pile.Transform], goldPins);
        Assert.Equal(piles.Count, Copies<BadgeTracker>(run.World).Count);
        Assert.Equal(goldPins.Count, Copies<BadgeUITargetIndicator>(run.World).Count);
    }

    private static List<Badge> Copies(World world) => Copies<Badge>(world);

    private static List<T> Copies<T>(World world)
        where T : Component =>
        world.FindObjectsOfType<T>(includeInactive: true).Where(b => !b.GameObject.IsTemplate).ToList();
}
