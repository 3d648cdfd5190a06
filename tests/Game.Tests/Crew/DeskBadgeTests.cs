using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.Economy;

namespace Emberline.Game.Tests.Crew;

[Collection("GameStatics")]
public sealed class DeskBadgeTests
{
    /// <summary>
    /// Badges fed to the kit desk are the desk's from the moment they leave the stack: the ledger
    /// counts them as a sink (not on the ground, not in flight) while they lie there and after kits
    /// are made of them, so every badge the player had is accounted for.
    /// </summary>
    [Fact]
    public void BadgesFedToTheDeskAreASinkFromTakeOffOn()
    {
        using var crew = new CrewWorld();
        var game = crew.Game;
        var desk = game.Find<ItemDesk>();
        var zone = game.Find<ItemDeskSpendZone>();
        game.GiveBadges(6);
        for (var i = 0; i < ItemDesk.OpeningStock - 2; i++)
        {
            desk.GiveObject();
        }

        game.PlacePlayer(zone.Transform.Position);
        game.RunUntil(() => crew.World.FindObjectsOfType<Badge>().Any(b => b.IsFlyingToZone), 20, "a badge flying to the desk");
        Assert.Equal(6, game.Stack.BadgeCount + BadgeLedger.InSinks(game.Save) + BadgeLedger.InFlight(crew.World));
        game.RunUntil(() => desk.BadgeCount >= 1, 20, "a badge landing on the desk");
        var fed = BadgeLedger.InSinks(game.Save);
        Assert.True(fed >= 1);
        Assert.Equal(6, game.Stack.BadgeCount + fed + BadgeLedger.InFlight(crew.World));

        game.PlacePlayer(CrewWorld.PlayerStart);
        game.RunFor(8);
        Assert.True(desk.BadgesUsed >= 1, "the desk made kits of its badges");
        Assert.Equal(0, BadgeLedger.OnGround(crew.World));
        Assert.Equal(0, BadgeLedger.InFlight(crew.World));
        Assert.Equal(6, game.Stack.BadgeCount + BadgeLedger.InSinks(game.Save));
        Assert.Equal(BadgeLedger.InSinks(game.Save) - desk.BadgesUsed, desk.CurrentBadges.Count);
    }
}
