using _Game.Scripts.AI.Volunteer;

namespace Emberline.Game.Tests.Crew;

[Collection("GameStatics")]
public sealed class QueueTests
{
    /// <summary>
    /// Three volunteers at the register desk and a fourth still walking up: when the one being served
    /// finishes, the desk counts one fewer, the next steps up to the desk, the one behind moves one
    /// place forward, and the walker is sent one place further forward than it was going.
    /// </summary>
    [Fact]
    public void WhenAVisitEndsTheLineMovesUpAndTheWalkerIsRedirected()
    {
        using var crew = new CrewWorld();
        var spawner = crew.Spawner;
        var desk = spawner.registerDesk!;
        desk.productionTime = 1e6f;
        var line = new List<VolunteerAI>();
        for (var i = 0; i < 3; i++)
        {
            line.Add(Walker(crew, spawner, i));
            crew.RunUntil(() => line[^1].InDeskQueue || line[^1].StateMachine.CurrentState is VolunteerInteractWithDeskState, 30, $"volunteer {i} in line");
        }

        crew.RunUntil(() => line[0].StateMachine.CurrentState is VolunteerInteractWithDeskState, 10, "the first at the desk");
        Assert.Equal(3, desk.QueueCount);
        var walker = Walker(crew, spawner, 3);
        crew.RunUntil(() => walker.GoingToQueue, 20, "the fourth heading for the line");
        Assert.Equal(3, walker.LocalQueueCount);

        desk.ProduceLate();
        crew.RunUntil(() => line[0].HasRegistered && line[0].InteractedWithDesk, 5, "the first served");
        Assert.Equal(2, desk.QueueCount);
        Assert.False(walker.InDeskQueue, "the walker has not reached the line yet");
        Assert.Equal(0, line[1].LocalQueueCount);
        Assert.Equal(1, line[2].LocalQueueCount);
        Assert.Equal(2, walker.LocalQueueCount);
        Assert.Equal(desk.QueuePoints[2].Position.X, walker.TargetQueuePosition.X, 3);
        crew.RunUntil(() => line[2].DistanceTo(desk.QueuePoints[1].Position) < 0.1f, 10, "the third stepping forward");
        crew.RunUntil(() => line[1].StateMachine.CurrentState is VolunteerRotateForDeskState or VolunteerInteractWithDeskState, 10, "the second at the desk");
    }

    private static VolunteerAI Walker(CrewWorld crew, VolunteerSpawner spawner, int index)
    {
        var volunteer = crew.World.Instantiate(spawner.volunteerPrefabs[0], spawner.spawnTransforms[index % 2].Position, System.Numerics.Quaternion.Identity);
        volunteer.ConstructVolunteer(spawner.registerDesk, spawner.itemDesk, spawner.uniformDesk, spawner.pathToFollow);
        return volunteer;
    }
}
