using _Game.Scripts.AI.Volunteer;

namespace Emberline.Game.Tests.Crew;

[Collection("GameStatics")]
public sealed class DeskTests
{
    /// <summary>
    /// What one production attempt does: a desk that asks no badges produces whatever its badge
    /// value; a paying desk that counts more badges than lie on it uses what is there and stops.
    /// </summary>
    [Theory]
    [InlineData("no badges needed, value 3, none paid", false, 3, 0, 0, true, 0)]
    [InlineData("one badge per kit, paid and lying", true, 1, 1, 1, true, 0)]
    [InlineData("two per kit, counted two but one lying", true, 2, 2, 1, true, 0)]
    [InlineData("one per kit, none paid", true, 1, 0, 0, false, 0)]
    public void OneProductionAttempt(string name, bool needBadge, int value, int counted, int lying, bool produces, int lyingAfter)
    {
        using var crew = new CrewWorld();
        var desk = crew.Game.Find<RegisterDesk>();
        crew.Game.Step();
        desk.needBadge = needBadge;
        desk.badgeValueForObject = value;
        desk.IncreaseBadge(counted);
        for (var i = 0; i < lying; i++)
        {
            desk.CurrentBadges.Add(crew.World.Instantiate(crew.Game.BadgeTemplate));
        }

        var before = desk.ProducedObjectCount;
        Assert.True(produces == desk.Produce(), name);
        Assert.Equal(produces ? before + 1 : before, desk.ProducedObjectCount);
        Assert.Equal(lyingAfter, desk.CurrentBadges.Count);
        Assert.Equal(0, crew.World.ExceptionCount);
    }

    /// <summary>
    /// Kits paid for appear two seconds later. With seven of eight on show and badges waiting, the
    /// desk pays for the eighth once, not again for a kit that would find no slot.
    /// </summary>
    [Fact]
    public void ALateKitIsCountedBeforeMoreBadgesAreTaken()
    {
        using var crew = new CrewWorld();
        var desk = crew.Game.Find<ItemDesk>();
        crew.Game.Step();
        Assert.Equal(ItemDesk.OpeningStock, desk.ProducedObjectCount);
        desk.IncreaseBadge(2);
        crew.RunUntil(() => desk.ProducedObjectCount == 7, 10, "seven kits on show");
        desk.IncreaseBadge(3);
        crew.Game.RunFor(8);

        Assert.Equal(8, desk.ProducedObjectCount);
        Assert.Equal(2, desk.BadgeCount);
    }

    /// <summary>
    /// Seven civilians sent to a desk with five queue places line up on the last place rather than
    /// past it, and are still served one at a time.
    /// </summary>
    [Fact]
    public void ALongerLineThanTheQueueStandsOnItsLastPlace()
    {
        using var crew = new CrewWorld();
        var spawner = crew.Spawner;
        var desk = spawner.registerDesk!;
        desk.queuePoints.RemoveAt(desk.queuePoints.Count - 1);
        var last = desk.queuePoints[^1].Position;
        var line = new List<VolunteerAI>();
        for (var i = 0; i < 7; i++)
        {
            var volunteer = crew.World.Instantiate(spawner.volunteerPrefabs[0], spawner.spawnTransforms[i % 2].Position, System.Numerics.Quaternion.Identity);
            volunteer.ConstructVolunteer(desk, spawner.itemDesk, spawner.uniformDesk, spawner.pathToFollow);
            line.Add(volunteer);
            crew.Game.RunFor(0.5);
        }

        crew.Game.RunFor(10);
        Assert.Equal(0, crew.World.ExceptionCount);
        Assert.True(line.Count(v => v.TargetQueuePosition == last) >= 2, "the overflow waits on the last place");
        crew.RunUntil(() => line.All(v => v.HasRegistered), 60, "all seven registered");
    }

    /// <summary>
    /// With the one open wait area full, the fifth volunteer takes its kit and then waits at the
    /// desk for a place instead of walking off to none.
    /// </summary>
    [Fact]
    public void AKitTakenWithEveryWaitPointFullKeepsItsVolunteerAtTheDesk()
    {
        using var crew = new CrewWorld();
        crew.OpenWaitAreas(1);
        var spawner = crew.Spawner;
        crew.RunUntil(() => spawner.WaitAreas[0].IsFull, 120, "the first group waiting");
        var fifth = crew.World.FindObjectsOfType<VolunteerAI>().Single(v => !spawner.WaitAreas[0].Volunteers.Contains(v));
        crew.RunUntil(() => fifth.HasItem, 60, "the fifth volunteer's kit");
        crew.Game.RunFor(5);

        Assert.Null(fifth.WaitPoint);
        Assert.IsType<VolunteerInteractWithDeskState>(fifth.StateMachine.CurrentState);
        Assert.Equal(0, crew.World.ExceptionCount);
        Assert.Equal(5, spawner.VolunteersSpawned);

        crew.OpenWaitAreas(2);
        crew.RunUntil(() => fifth.WaitPoint is not null && fifth.IsReady, 30, "the fifth volunteer's place in the second area");
        Assert.Same(spawner.WaitAreas[1], fifth.WaitArea);
    }
}
