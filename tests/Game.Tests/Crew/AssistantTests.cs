using _Game.Scripts.AI.Assistant;
using _Game.Scripts.Economy;

namespace Emberline.Game.Tests.Crew;

[Collection("GameStatics")]
public sealed class AssistantTests
{
    /// <summary>Two are hired unless the fireman count says more than two; never more than there are spawn points and follow places.</summary>
    [Theory]
    [InlineData(-1, 4, 2)]
    [InlineData(1, 4, 2)]
    [InlineData(2, 4, 2)]
    [InlineData(3, 4, 4)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 1, 1)]
    public void HireCount(int firemanCount, int followPoints, int hired)
    {
        using var crew = new CrewWorld();
        var manager = crew.Assistants;
        manager.followPoints.RemoveRange(followPoints, manager.followPoints.Count - followPoints);
        UpgradeValues.ChangeFiremanCount(firemanCount);
        manager.SetAssistantsToFollow();
        crew.Game.RunFor(6);

        Assert.Equal(hired, manager.ActiveCount);
        Assert.All(manager.Assistants.Where(a => a.GameObject.ActiveInHierarchy), a => Assert.True(a.CanFollow, $"{a.Name} did not come down the pole"));
        Assert.Equal(0, crew.World.ExceptionCount);
    }

    /// <summary>
    /// Two hired assistants slide down, follow the player, take the fire he hands them (three more
    /// badges each), put it out and carry its person out, and are home, hidden, three seconds after
    /// it completes; the call zone is then unpaid again.
    /// </summary>
    [Fact]
    public void TwoAssistantsTakeAFireAndGoHomeAfterIt()
    {
        using var crew = new CrewWorld(CrewWorld.Building(9, 0f, 20f, people: 1, flames: 2));
        var manager = crew.Assistants;
        manager.SetAssistantsToFollow();
        var team = manager.Assistants.Take(2).ToList();
        crew.RunUntil(() => team.All(a => a.InWait || a.InFollow), 20, "both assistants at the player's side");
        Assert.All(team, a => Assert.Equal(0f, a.Transform.Position.Y, 3));

        var fire = crew.Ignite(9);
        var prize = fire.BadgePrizeCount;
        crew.Game.Player.GiveIncidentToAssistants(fire);
        fire.HasAssistants = true;
        Assert.Equal(prize + 6, fire.BadgePrizeCount);

        crew.RunUntil(() => fire.IsComplete, 120, "the assistants putting the fire out");
        var completedAt = crew.World.Time.Time;
        Assert.False(fire.EnvironmentObject!.PeopleForRescue[0].ActiveSelf);
        crew.RunUntil(() => manager.ActiveCount == 0, 5, "the assistants sent home");
        Assert.InRange(crew.World.Time.Time - completedAt, AssistantManager.HideDelay - 0.05, AssistantManager.HideDelay + 0.1);
        Assert.False(manager.OpenedAssistants);
        for (var i = 0; i < team.Count; i++)
        {
            Assert.Equal(manager.spawnPoints[i].Position.X, team[i].Transform.Position.X, 3);
        }
    }
}
