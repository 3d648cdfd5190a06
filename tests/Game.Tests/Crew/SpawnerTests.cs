using _Game.Scripts.AI.Volunteer;

namespace Emberline.Game.Tests.Crew;

[Collection("GameStatics")]
public sealed class SpawnerTests
{
    /// <summary>
    /// Five volunteers per open wait area at most; with the kit desk's opening five gone, no more
    /// than four are made that have no kit; with no wait area open, none at all.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(3, 10)]
    public void SpawningStopsAtItsLimits(int openAreas, int spawned)
    {
        using var crew = new CrewWorld();
        crew.OpenWaitAreas(openAreas);
        crew.Game.RunFor(60);

        Assert.Equal(spawned, crew.Spawner.VolunteersSpawned);
        Assert.Equal(spawned, crew.World.FindObjectsOfType<VolunteerAI>().Count);
        Assert.Equal(0, crew.World.ExceptionCount);
    }

    /// <summary>
    /// With two groups waiting and two fires nobody fights, a send takes the first area in list
    /// order to the first fire; the send-in zone shows again a second later, and the next send takes
    /// the second group to the other fire.
    /// </summary>
    [Fact]
    public void GroupsAreSentInAreaOrderToFiresInTurn()
    {
        using var crew = new CrewWorld(CrewWorld.Building(1, -20f, 20f, people: 0, flames: 2), CrewWorld.Building(2, 20f, 20f, people: 0, flames: 2));
        crew.OpenWaitAreas(2);
        var spawner = crew.Spawner;
        spawner.itemDesk!.IncreaseBadge(6);
        var (first, second) = (spawner.WaitAreas[0], spawner.WaitAreas[1]);
        crew.RunUntil(() => first.IsFull && second.IsFull, 120, "two groups waiting");
        var firstGroup = first.Volunteers.ToList();
        var secondGroup = second.Volunteers.ToList();
        var fireOne = crew.Ignite(1);
        var fireTwo = crew.Ignite(2);
        crew.Game.RunFor(1.5);
        Assert.True(spawner.zone!.ActiveSelf, "the send-in zone shows while groups and fires wait");

        spawner.SendVolunteersForButton();
        Assert.All(firstGroup, v => Assert.Same(fireOne, v.CurrentIncident));
        Assert.True(second.IsFull);
        Assert.False(spawner.zone.ActiveSelf);
        crew.Game.RunFor(1.1);
        Assert.True(spawner.zone.ActiveSelf, "the zone is back for the second group");

        spawner.SendVolunteersForButton();
        Assert.All(secondGroup, v => Assert.Same(fireTwo, v.CurrentIncident));
        crew.Game.RunFor(1.1);
        Assert.False(spawner.zone.ActiveSelf);
    }
}
