using System.Numerics;
using _Game.Scripts.AI.Assistant;
using _Game.Scripts.AI.Volunteer;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace Emberline.Game.Tests.Crew;

/// <summary>
/// A crew going about its business costs nothing on the heap from frame to frame: volunteers
/// queueing, waiting and walking to a fire, and assistants following the player across the yard.
/// Frames in which someone changes state (a visit starts, a walk ends) or something is made, removed,
/// woken or put away (and the frame after, when it starts) may allocate; every other frame must not.
/// </summary>
[Collection("GameStatics")]
public sealed class CrewSteadyFrameTests
{
    [Fact]
    public void FramesInWhichNoCrewMemberChangesStateAllocateNothing()
    {
        using var crew = new CrewWorld(CrewWorld.Building(9, 0f, 70f, people: 1, flames: 2));
        crew.OpenWaitAreas(1);
        var area = crew.Spawner.WaitAreas[0];
        crew.RunUntil(() => area.IsFull, 120, "four volunteers equipped and waiting");
        crew.Assistants.SetAssistantsToFollow();

        // The fire burns a while first: its particles grow to their full count once, not the crew's doing.
        var fire = crew.Ignite(9);
        crew.Game.RunFor(3);
        crew.Spawner.SendVolunteersForButton();
        crew.Game.PlacePlayer(new Vector3(25f, 0f, 10f));
        crew.Game.RunFor(0.5);

        var machines = new List<StateMachine>();
        machines.AddRange(crew.World.FindObjectsOfType<VolunteerAI>().Select(v => v.StateMachine));
        machines.AddRange(crew.World.FindObjectsOfType<BaseAssistantAI>().Select(a => a.StateMachine));
        var states = new IState?[machines.Count];
        var (steadyFrames, steadyBytes) = (0, 0L);
        var madeLastFrame = true;
        for (var frame = 0; frame < 300; frame++)
        {
            for (var i = 0; i < machines.Count; i++)
            {
                states[i] = machines[i].CurrentState;
            }

            var (graph, active) = (crew.World.GraphVersion, Active(crew));
            var before = GC.GetAllocatedBytesForCurrentThread();
            crew.Game.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Something made or woken this frame starts next frame; its first steps belong to its making.
            var made = crew.World.GraphVersion != graph || Active(crew) != active;
            var steady = !made && !madeLastFrame && machines.Select((m, i) => ReferenceEquals(m.CurrentState, states[i])).All(same => same);
            madeLastFrame = made;
            if (steady)
            {
                steadyFrames++;
                steadyBytes += bytes;
            }
        }

        Assert.True(fire.HasVolunteers && !fire.IsComplete, "the group should still be on its way");
        Assert.InRange(steadyFrames, 200, 300);
        Assert.Equal(0, steadyBytes);
    }

    private static int Active(CrewWorld crew) => crew.World.FindObjectsOfType<Transform>().Count;
}
