using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.Autoplay;
using _Game.Scripts.Economy;
using Emberline.Game.Tests.Crew;

namespace Emberline.Game.Tests.Autoplay;

[Collection("GameStatics")]
public sealed class CrewPlayTests
{
    /// <summary>
    /// A desk zone that stocked the desk full stays complete after the player walks off, until
    /// someone steps onto it again. Once volunteers have emptied the desk and wait for kits, the
    /// built-in player has to walk onto it anyway, or recruiting stops for good.
    /// </summary>
    [Fact]
    public void TheAutoplayerFeedsTheKitDeskAgainAfterItsZoneFilledIt()
    {
        using var crew = new CrewWorld();
        var game = crew.Game;
        var desk = game.Find<ItemDesk>();
        var zone = game.Find<ItemDeskSpendZone>();
        game.GiveBadges(12);
        game.PlacePlayer(zone.Transform.Position);
        crew.RunUntil(() => zone.isComplete && desk.ProducedObjectCount == desk.ObjectToProduce.Count, 40, "the desk stocked full");
        game.PlacePlayer(CrewWorld.PlayerStart);
        game.Step();
        // Kits handed out as fast as the desk makes them, until its badges are used up.
        crew.RunUntil(() => !desk.GiveObject() && desk.BadgeCount == 0 && desk.ProducedObjectCount == 0, 60, "the desk emptied of kits and badges");
        crew.OpenWaitAreas(1);
        crew.RunUntil(() => crew.Spawner.SpawnedVolunteers.Count(v => !v.HasItem) >= 2, 60, "volunteers waiting for kits");
        Assert.True(zone.isComplete, "walking off a full desk's zone leaves it complete");
        game.GiveBadges(6);
        var used = desk.BadgesUsed;
        crew.World.CreateGameObject("Autoplayer").AddComponent<Autoplayer>();
        crew.RunUntil(() => desk.BadgesUsed > used, 60, "the autoplayer to feed the emptied desk");
    }
}
