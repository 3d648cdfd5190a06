using _Game.Scripts.AI.Common;
using _Game.Scripts.AI.Volunteer;
using Emberline.Game.Tests.City;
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

        crew.RunUntil(() => CityWorld.Ended(fire), 10, "the fire ending");
        var destroyedAt = crew.World.Time.Time;
        crew.RunUntil(() => group.All(Gone), 5, "the group leaving");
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

    /// <summary>
    /// Volunteers who left come back from the pool as later recruits, and must be recruits: in
    /// civilian clothes, knowing no desk, group or fire, they queue, change, take a kit, gather, and at
    /// their next fire do the whole job again. (The group after the first is recruited while the first
    /// is still out, so the first group's members come back in the third.)
    /// </summary>
    [Fact]
    public void VolunteersBackFromThePoolServeTheNextFireLikeNewOnes()
    {
        using var crew = new CrewWorld(
            CrewWorld.Building(9, 0f, 20f, people: 1, flames: 2),
            CrewWorld.Building(8, 20f, 20f, people: 1, flames: 2),
            CrewWorld.Building(7, -20f, 20f, people: 1, flames: 2));
        crew.OpenWaitAreas(1);
        crew.Game.Find<ItemDesk>().IncreaseBadge(20);
        var area = crew.Spawner.WaitAreas[0];
        crew.RunUntil(() => area.IsFull, 120, "the first group waiting");
        var first = area.Volunteers.ToList();
        var fire = crew.Ignite(9);
        crew.Spawner.SendVolunteersForButton();
        crew.RunUntil(() => CityWorld.Ended(fire) && first.All(Gone), 130, "the first group putting its fire out and leaving");
        crew.RunUntil(() => area.IsFull, 120, "the second group waiting");
        Assert.DoesNotContain(area.Volunteers, first.Contains);
        var second = crew.Ignite(8);
        crew.Spawner.SendVolunteersForButton();

        crew.RunUntil(() => crew.Spawner.SpawnedVolunteers.Any(first.Contains), 60, "a volunteer of the first group recruited again");
        var back = crew.Spawner.SpawnedVolunteers.First(first.Contains);
        Assert.True(back.pedestrianModel!.ActiveSelf && !back.firemanModel!.ActiveSelf, "a recruit from the pool should walk in in civilian clothes");
        Assert.False(back.kitOnBack!.ActiveSelf, "a recruit from the pool should carry no kit before the kit desk");
        Assert.False(back.HasRegistered || back.HasUniform || back.HasItem || back.IsReady || back.IncidentStarted || back.InRescue);
        Assert.Null(back.CurrentIncident);
        Assert.Null(back.WaitPoint);
        Assert.Equal(VolunteerType.Empty, back.VolunteerType);
        Assert.IsNotType<VolunteerStopInteractionWithIncident>(back.StateMachine.CurrentState);

        crew.RunUntil(() => area.IsFull && CityWorld.Ended(second), 180, "the third group waiting");
        var third = area.Volunteers.ToList();
        Assert.Contains(back, third);
        Assert.All(third, v => Assert.True(v.HasRegistered && v.HasUniform && v.HasItem && v.IsReady));
        Assert.All(third, v => Assert.True(v.firemanModel!.ActiveSelf && !v.pedestrianModel!.ActiveSelf, $"{v.Name} still in civilian clothes"));

        var last = crew.Ignite(7);
        var prize = last.BadgePrizeCount;
        crew.Spawner.SendVolunteersForButton();
        crew.RunUntil(() => last.IsComplete, 120, "the third group putting the fire out");
        Assert.Equal(prize + 4, last.BadgePrizeCount);
        Assert.Equal(2, third.Count(v => v.VolunteerType == VolunteerType.Extinguisher));
        Assert.True(last.EnvironmentObject!.DoorBroken);
        Assert.Equal(12, crew.Spawner.VolunteersSent);
        Assert.Equal(3, crew.Spawner.Rescues);

        crew.RunUntil(() => CityWorld.Ended(last) && third.All(Gone), 15, "the third group leaving");
        Assert.Equal(0, NavigationService.Of(crew.World).StuckAgents);
    }

    /// <summary>
    /// The recruits are copied before play, as many as the centre holds, and play then copies none:
    /// the same fires with an empty pool at the start give the same crew figures at the same moments.
    /// </summary>
    [Fact]
    public void RecruitsFromThePoolFilledBeforePlayServeAsCopiesMadeInPlayDo()
    {
        var filled = Run(fillPool: true);
        var empty = Run(fillPool: false);
        Assert.Equal(0, filled.MadeInPlay);
        Assert.True(empty.MadeInPlay > 0, "without the filled pool the recruits are copied in play");
        Assert.Equal(empty.Trace, filled.Trace);

        static (int MadeInPlay, List<string> Trace) Run(bool fillPool)
        {
            using var crew = new CrewWorld(3, fillPool, CrewWorld.Building(9, 0f, 20f, people: 1, flames: 2), CrewWorld.Building(8, 20f, 20f, people: 1, flames: 1));
            var before = crew.World.FindObjectsOfType<VolunteerAI>(includeInactive: true).ToHashSet();
            crew.OpenWaitAreas(2);
            crew.Game.Find<ItemDesk>().IncreaseBadge(20);
            var trace = new List<string>();
            foreach (var (order, area) in new[] { (9, 0), (8, 1) })
            {
                crew.RunUntil(() => crew.Spawner.WaitAreas[area].IsFull, 150, $"group {area + 1} waiting");
                var fire = crew.Ignite(order);
                crew.Spawner.SendVolunteersForButton();
                crew.RunUntil(() => CityWorld.Ended(fire), 150, $"fire {order} put out");
                trace.Add(Line(crew, $"fire {order} out"));
            }

            crew.RunUntil(() => crew.Spawner.VolunteersSpawned >= 16, 120, "more recruits coming in");
            trace.Add(Line(crew, "recruits"));
            var made = crew.World.FindObjectsOfType<VolunteerAI>(includeInactive: true).Count(v => !before.Contains(v));
            return (made, trace);
        }

        static string Line(CrewWorld crew, string what)
        {
            var figures = new Dictionary<string, object>();
            CrewTally.AddFigures(figures, crew.World);
            var spawned = crew.Spawner.SpawnedVolunteers.Select(v => $"{v.Name}@{v.Transform.Position.X:0.###},{v.Transform.Position.Z:0.###}");
            return $"{what} frame {crew.World.Time.FrameCount}: {string.Join(" ", figures.OrderBy(f => f.Key).Select(f => $"{f.Key}={f.Value}"))} | {string.Join(" ", spawned)}";
        }
    }

    /// <summary>
    /// The person carried out of the second fire is the figure that cheered at the first and went:
    /// back from the pool it is carried as a new figure is, not cheering and with no cheer pending,
    /// and set down it cheers and goes again.
    /// </summary>
    [Fact]
    public void APersonCarriedOutAgainFromThePoolIsCarriedAndCheersLikeANewOne()
    {
        using var crew = new CrewWorld(CrewWorld.Building(9, 0f, 20f, people: 1, flames: 1), CrewWorld.Building(8, 20f, 20f, people: 1, flames: 1));
        crew.OpenWaitAreas(1);
        crew.Game.Find<ItemDesk>().IncreaseBadge(20);
        var area = crew.Spawner.WaitAreas[0];
        var first = Carry(9, "the first person");
        crew.RunUntil(() => first.Figure.IsCheering, 60, "the first person set down");
        var setDownAt = crew.World.Time.Time;
        crew.RunUntil(() => !first.Figure.GameObject.ActiveInHierarchy, Victim.CheerTime + 1, "the first person going");
        Assert.InRange(crew.World.Time.Time - setDownAt, Victim.CheerTime - 0.05, Victim.CheerTime + 0.05);

        var again = Carry(8, "the second person");
        Assert.Same(first.Figure, again.Figure);
        Assert.Equal(first.State, again.State);
        crew.RunUntil(() => again.Figure.IsCheering, 60, "the second person set down");
        setDownAt = crew.World.Time.Time;
        Assert.True(again.Figure.animator!.GetBool("Cheer"));
        Assert.InRange(again.Figure.Transform.Position.Y, 0f, 0.4f);
        crew.RunUntil(() => !again.Figure.GameObject.ActiveInHierarchy, Victim.CheerTime + 1, "the second person going");
        Assert.InRange(crew.World.Time.Time - setDownAt, Victim.CheerTime - 0.05, Victim.CheerTime + 0.05);
        Assert.Equal(2, crew.Spawner.Rescues);

        (Victim Figure, string State) Carry(int order, string what)
        {
            crew.RunUntil(() => area.IsFull, 150, "a group waiting");
            crew.Ignite(order);
            crew.Spawner.SendVolunteersForButton();
            crew.RunUntil(() => crew.World.FindObjectsOfType<VolunteerAI>().Any(v => v.CurrentVictim is not null), 60, what + " carried");
            var rescuer = crew.World.FindObjectsOfType<VolunteerAI>().Single(v => v.CurrentVictim is not null);
            var figure = rescuer.CurrentVictim!;
            var t = figure.Transform;
            Assert.Same(rescuer.victimHolder, t.Parent);
            return (figure, $"cheering {figure.IsCheering}, cheer set {figure.animator!.GetBool("Cheer")}, at {t.LocalPosition:F3} {t.LocalRotation:F3} scale {t.LocalScale:F3}");
        }
    }

    /// <summary>A volunteer who left is out of the world: destroyed, or parked in the pool.</summary>
    private static bool Gone(VolunteerAI v) => !EngineObject.IsAlive(v) || !v.GameObject.ActiveInHierarchy;
}
