using _Game.Scripts.AI.Assistant;
using _Game.Scripts.AI.Volunteer;
using Emberline.Platform;

namespace _Game.Scripts.AI.Common;

/// <summary>
/// The crew's figures for the run report, each read where it is kept: the spawner counts its
/// volunteers and rescues, the assistant manager its hires, and this tally samples how many walkers
/// (every live object with a navigation agent: crew and pedestrians) are out at once.
/// </summary>
public sealed class CrewTally : Behaviour
{
    private const float SamplePeriod = 0.5f;

    private readonly List<NavMeshAgent> _agents = new();
    private float _sinceSample = SamplePeriod;

    /// <summary>The most walkers seen in the scene at one time.</summary>
    public int AgentsMax { get; private set; }

    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        ArgumentNullException.ThrowIfNull(figures);
        ArgumentNullException.ThrowIfNull(world);
        var spawner = world.FindObjectOfType<VolunteerSpawner>(includeInactive: true);
        var assistants = world.FindObjectOfType<AssistantManager>(includeInactive: true);
        figures["volunteers_spawned"] = IsAlive(spawner) ? spawner.VolunteersSpawned : 0;
        figures["volunteers_sent"] = IsAlive(spawner) ? spawner.VolunteersSent : 0;
        figures["rescues"] = IsAlive(spawner) ? spawner.Rescues : 0;
        figures["assistant_hires"] = IsAlive(assistants) ? assistants.Hires : 0;
        figures["agents_max"] = world.FindObjectOfType<CrewTally>()?.AgentsMax ?? 0;
    }

    protected override void Update()
    {
        _sinceSample += World.Time.DeltaTime;
        if (_sinceSample < SamplePeriod)
        {
            return;
        }

        _sinceSample = 0f;
        World.FindObjectsOfType(_agents);
        AgentsMax = Math.Max(AgentsMax, _agents.Count);
    }
}
