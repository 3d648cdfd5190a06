using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.City;
using Emberline.Game.Tests.City;
using Emberline.Platform;

namespace Emberline.Game.Tests.Crew;

/// <summary>
/// A put-out incident goes back to the pool and may burn again as the next fire of its building
/// while crew still hold it. The crew must let go when their fire is over, and must not take the
/// object burning again for the fire they were sent to.
/// </summary>
[Collection("GameStatics")]
public sealed class FireOverTests
{
    [Fact]
    public void AGroupLetsGoOfItsFireWhenItIsOverEvenWhenItsBuildingBurnsAgainAtOnce()
    {
        using var crew = new CrewWorld(CrewWorld.Building(9, 0f, 20f, people: 0, flames: 2));
        crew.OpenWaitAreas(1);
        var area = crew.Spawner.WaitAreas[0];
        crew.RunUntil(() => area.IsFull, 120, "four volunteers equipped and waiting");
        var group = area.Volunteers.ToList();
        var fire = crew.Ignite(9);
        crew.Spawner.SendVolunteersForButton();
        crew.RunUntil(() => group.Any(v => v.VolunteerType == VolunteerType.Extinguisher && v.IncidentStarted), 60, "the group at work on the fire");

        // The building catches fire again in the very frame its last fire ends, before any crew
        // member has run since: the pool hands the same object out for the new fire.
        Incident? again = null;
        crew.Game.Host.AfterLogic += world =>
        {
            if (again is null && fire.IsOver)
            {
                again = crew.Ignite(9);
            }
        };
        CityWorld.PutOut(fire);
        Assert.True(fire.IsComplete);
        crew.Game.Step();
        Assert.All(group, v => Assert.Same(fire, v.CurrentIncident));

        crew.RunUntil(() => again is not null, 10, "the fire over and its building burning again");
        var overAt = crew.World.Time.Time;
        Assert.Same(fire, again);
        var reused = again!;
        Assert.False(fire.IsOver);
        Assert.All(group, v => Assert.Null(v.CurrentIncident));

        crew.RunUntil(() => group.All(Gone), 5, "the group leaving");
        Assert.InRange(crew.World.Time.Time - overAt, VolunteerAI.LeaveDelay - 0.05, VolunteerAI.LeaveDelay + 0.1);
        Assert.False(reused.HasVolunteers);
        Assert.All(reused.FireParticleList, f => Assert.False(f.HasVolunteer || f.IsComplete, $"{f.Name} was touched by the last fire's crew"));
        Assert.Equal(100f, reused.FireParticleList.Min(f => f.Health));
        Assert.Equal(0, crew.World.ExceptionCount);
    }

    private static bool Gone(VolunteerAI v) => !EngineObject.IsAlive(v) || !v.GameObject.ActiveInHierarchy;
}
