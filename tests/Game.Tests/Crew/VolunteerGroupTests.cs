using _Game.Scripts.AI.Common;
using _Game.Scripts.AI.Volunteer;
using Emberline.Platform;

namespace Emberline.Game.Tests.Crew;

[Collection("GameStatics")]
public sealed class VolunteerGroupTests
{
    /// <summary>
    /// Four volunteers walk in, queue at both desks, gather in the first wait area and are sent to a
    /// building with one person and two flames: the first there carries the person out, the next two
    /// spray a flame each, and every one of them goes two seconds after the fire's object does.
    /// </summary>
    [Fact]
    public void AGroupSentToAFireRescuesSpraysAndLeaves()
    {
        using var crew = new CrewWorld(CrewWorld.Building(9, 0f, 20f, people: 1, flames: 2));
        crew.OpenWaitAreas(1);
        var area = crew.Spawner.WaitAreas[0];
        crew.RunUntil(() => area.IsFull, 120, "four volunteers equipped and waiting");
        var group = area.Volunteers.ToList();
        Assert.Equal(4, group.Count);
        Assert.All(group, v => Assert.True(v.HasRegistered && v.HasUniform && v.HasItem && v.IsReady));
        Assert.All(group, v => Assert.True(v.firemanModel!.ActiveSelf && !v.pedestrianModel!.ActiveSelf, $"{v.Name} still in civilian clothes"));

        var fire = crew.Ignite(9);
        var prize = fire.BadgePrizeCount;
        crew.Spawner.SendVolunteersForButton();
        Assert.True(fire.HasVolunteers);
        crew.RunUntil(() => fire.IsComplete, 120, "the group putting the fire out");

        Assert.Equal(prize + 4, fire.BadgePrizeCount);
        Assert.Equal(2, group.Count(v => v.VolunteerType == VolunteerType.Extinguisher));
        Assert.Equal(4, crew.Spawner.VolunteersSent);
        var building = fire.EnvironmentObject!;
        Assert.False(building.PeopleForRescue[0].ActiveSelf);
        Assert.True(building.DoorBroken);

        crew.RunUntil(() => !EngineObject.IsAlive(fire), 10, "the fire's object going");
        var destroyedAt = crew.World.Time.Time;
        crew.RunUntil(() => group.All(v => !EngineObject.IsAlive(v)), 5, "the group leaving");
        Assert.InRange(crew.World.Time.Time - destroyedAt, VolunteerAI.LeaveDelay - 0.05, VolunteerAI.LeaveDelay + 0.1);
        Assert.Equal(1, crew.Spawner.Rescues);

        var figures = new Dictionary<string, object>();
        CrewTally.AddFigures(figures, crew.World);
        Assert.InRange((int)figures["volunteers_spawned"], 5, 20);
        Assert.Equal(4, figures["volunteers_sent"]);
        Assert.Equal(1, figures["rescues"]);
        Assert.Equal(0, figures["assistant_hires"]);
        Assert.InRange((int)figures["agents_max"], 5, 20);
    }
}
