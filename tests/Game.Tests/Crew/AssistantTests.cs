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

    /// <summary>
    /// Paying the call zone hires the team half a second after the last badge lands; the zone then
    /// hides its price and is deaf, until the team goes home and it can be paid again.
    /// </summary>
    [Fact]
    public void TheCallZoneHiresOncePerPaymentAndIsForSaleAgainWhenTheTeamGoesHome()
    {
        using var crew = new CrewWorld();
        var manager = crew.Assistants;
        var zone = crew.Built.CallZone;
        // In the city the station step shows it.
        zone.GameObject.SetActive(true);
        crew.Game.RunFor(1);
        var aside = zone.Transform.Position + new System.Numerics.Vector3(0f, 0f, 5f);
        for (var hire = 1; hire <= 2; hire++)
        {
            crew.Game.PlacePlayer(aside);
            crew.Game.GiveBadges(zone.cost + 2);
            crew.Game.PlacePlayer(zone.Transform.Position);
            crew.RunUntil(() => manager.Hires == hire, 15, $"hire {hire}");
            crew.Game.RunFor(3);
            Assert.Equal((2 * hire, hire, false), (crew.Game.Stack.BadgeCount, manager.Hires, zone.countText!.GameObject.ActiveSelf));

            manager.HideAssistants();
            crew.Game.RunFor(AssistantManager.HideDelay + 0.5f);
            Assert.Equal((false, 0, true), (zone.isComplete, zone.currentCost, zone.countText.GameObject.ActiveSelf));
        }
    }

    /// <summary>
    /// Getting into a vehicle hides an idle assistant but not one with a job; getting out puts the
    /// hidden one straight back at its place around the player, visible and following.
    /// </summary>
    [Fact]
    public void AVehicleHidesIdleAssistantsAndGettingOutBringsThemBack()
    {
        using var crew = new CrewWorld(CrewWorld.Building(9, 0f, 20f, people: 1, flames: 2));
        var manager = crew.Assistants;
        manager.SetAssistantsToFollow();
        var (axe, hose) = (manager.Assistants[0], manager.Assistants[1]);
        crew.RunUntil(() => axe.InWait && hose.InWait, 20, "both assistants waiting by the player");
        hose.InteractWithIncident(crew.Ignite(9));

        axe.IsHidden = true;
        hose.IsHidden = true;
        crew.Game.Step(2);
        Assert.False(axe.model!.ActiveSelf);
        Assert.IsType<BaseAssistantHideState>(axe.StateMachine.CurrentState);
        Assert.True(hose.model!.ActiveSelf);

        crew.Game.PlacePlayer(new System.Numerics.Vector3(-10f, 0f, -10f));
        crew.Game.Step();
        axe.CanTeleport = true;
        crew.Game.Step(2);
        Assert.True(axe.model.ActiveSelf);
        Assert.False(axe.IsHidden);
        Assert.True(axe.CanFollow);
        Assert.InRange(axe.FollowDistance, 0f, 0.3f);
    }

    /// <summary>
    /// One person inside: the first axe claims the person, breaks the door and carries the person
    /// out in its arms; the second finds no door work and keeps to its place by the player.
    /// </summary>
    [Fact]
    public void WithOnePersonOneAxeRescuesAndTheOtherKeepsFollowing()
    {
        var (crew, axes, fire) = FourAssistantsAt(people: 1);
        using (crew)
        {
            crew.RunUntil(() => axes.Any(a => a.CurrentVictim is not null), 60, "a person carried out");
            var rescuer = axes.Single(a => a.CurrentVictim is not null);
            var other = axes.Single(a => !ReferenceEquals(a, rescuer));
            Assert.True(fire.EnvironmentObject!.DoorBroken);
            Assert.Equal(1, fire.EnvironmentObject.AxeAssistantCount);
            Assert.IsNotType<AxeAssistantGoToDoorState>(other.StateMachine.CurrentState);
            Assert.InRange(other.FollowDistance, 0f, 3f);
        }
    }

    /// <summary>
    /// Three people inside and two axes: both go in (the second once the door is open), both take a
    /// person with nothing shown in their arms, and both wait at the release point until the fire is out.
    /// </summary>
    [Fact]
    public void WithThreePeopleBothAxesGoInAndWaitAtTheReleasePoint()
    {
        var (crew, axes, fire) = FourAssistantsAt(people: 3);
        using (crew)
        {
            var release = fire.EnvironmentObject!.ReleasePointTransform!.Position;
            crew.RunUntil(() => axes.All(a => a.StateMachine.CurrentState is AxeAssistantGoToReleasePointState && a.DistanceTo(release) < 0.2f), 60, "both axes at the release point");
            Assert.Equal(2, fire.EnvironmentObject.AxeAssistantCount);
            Assert.All(axes, a => Assert.Null(a.CurrentVictim));
            crew.Game.RunFor(2);
            Assert.All(axes, a => Assert.IsType<AxeAssistantGoToReleasePointState>(a.StateMachine.CurrentState));
            Assert.All(axes, a => Assert.False(a.CanFollow));

            crew.RunUntil(() => fire.IsComplete, 120, "the fire put out");
            Assert.All(axes, a => Assert.IsType<AxeAssistantGoToReleasePointState>(a.StateMachine.CurrentState));
        }
    }

    private static (CrewWorld Crew, List<AxeAssistantAI> Axes, _Game.Scripts.City.Incident Fire) FourAssistantsAt(int people)
    {
        var crew = new CrewWorld(CrewWorld.Building(9, 0f, 20f, people, flames: 2));
        UpgradeValues.ChangeFiremanCount(3);
        var manager = crew.Assistants;
        manager.SetAssistantsToFollow();
        crew.RunUntil(() => manager.Assistants.All(a => a.InWait || a.InFollow), 20, "four assistants at the player's side");
        var fire = crew.Ignite(9);
        crew.Game.Player.GiveIncidentToAssistants(fire);
        fire.HasAssistants = true;
        return (crew, manager.Assistants.OfType<AxeAssistantAI>().ToList(), fire);
    }
}
