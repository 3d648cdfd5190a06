using _Game.Scripts.AI.Assistant;
using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Autoplay;

/// <summary>
/// The built-in player's crew sense, seeing only what is on screen: stand on the send-in zone while
/// it shows (a group and a fire are waiting); call the assistants once per fire nobody fights, but
/// only past the first stage; and feed the kit desk, badges in hand, while fewer kits lie on it
/// than volunteers are waiting for one: every volunteer sent adds a badge to its fire's prize and
/// fights it, so kits pay for themselves. Both spend only when no other zone is due.
/// </summary>
public sealed class CrewPlay
{
    private readonly List<ChargeVolunteerZone> _sendIn = new();
    private readonly List<ItemDeskSpendZone> _deskSpend = new();
    private readonly List<CallFireMenZone> _call = new();
    private readonly HashSet<long> _firesWithCall = new();
    private World? _world;
    private CallFireMenZone? _calling;

    /// <summary>The send-in zone while it shows: standing there costs nothing and sends help to a fire.</summary>
    public BaseZone? SendInZone(World world)
    {
        Find(world);
        foreach (var zone in _sendIn)
        {
            if (Shown(zone))
            {
                return zone;
            }
        }

        return null;
    }

    /// <summary>The crew zone to spend badges on now, or none; asked only when no other zone is due.</summary>
    public BaseZone? SpendZone(World world, Player player)
    {
        Find(world);
        if (!player.CheckHaveBadge())
        {
            _calling = null;
            return null;
        }

        if (_calling is not null && Shown(_calling) && !_calling.isComplete)
        {
            return _calling;
        }

        _calling = null;
        foreach (var zone in _call)
        {
            if (Shown(zone) && !zone.isComplete && zone.cost - zone.currentCost <= Carried(player) && FireNeedingCall() is { } fire)
            {
                _firesWithCall.Add(fire);
                _calling = zone;
                return zone;
            }
        }

        // A desk zone that filled the desk reads complete until someone steps onto it again, so
        // walking onto it is what reopens it.
        foreach (var zone in _deskSpend)
        {
            if (Shown(zone) && EngineObject.IsAlive(zone.itemDesk) && zone.itemDesk.ProducedObjectCount < WaitingForKit(world))
            {
                return zone;
            }
        }

        return null;
    }

    private static bool Shown(BaseZone zone) => EngineObject.IsAlive(zone) && zone.GameObject.ActiveInHierarchy;

    private static int Carried(Player player) => EngineObject.IsAlive(player.BadgeController) ? player.BadgeController.BadgeCount : 0;

    private void Find(World world)
    {
        if (!ReferenceEquals(_world, world))
        {
            _world = world;
            world.FindObjectsOfType(_sendIn, includeInactive: true);
            world.FindObjectsOfType(_deskSpend, includeInactive: true);
            world.FindObjectsOfType(_call, includeInactive: true);
        }
    }

    private static int WaitingForKit(World world)
    {
        var spawner = world.FindObjectOfType<VolunteerSpawner>();
        if (!EngineObject.IsAlive(spawner))
        {
            return 0;
        }

        var count = 0;
        foreach (var volunteer in spawner.SpawnedVolunteers)
        {
            if (EngineObject.IsAlive(volunteer) && !volunteer.HasItem)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A fire nobody fights that has had no call yet, once the department is past its first stage and the team is home.</summary>
    private long? FireNeedingCall()
    {
        var gameManager = Singleton.Get<GameManager>();
        var assistants = Singleton.Get<AssistantManager>();
        var incidents = Singleton.Get<IncidentManager>();
        if (!EngineObject.IsAlive(gameManager) || gameManager.FireDeptLevel < 2 || !EngineObject.IsAlive(assistants) || assistants.OpenedAssistants
            || !EngineObject.IsAlive(incidents))
        {
            return null;
        }

        foreach (var incident in incidents.ActiveIncidents)
        {
            if (EngineObject.IsAlive(incident) && !incident.IsComplete && !incident.HasAssistants && !incident.HasVolunteers && !_firesWithCall.Contains(incident.FireKey))
            {
                return incident.FireKey;
            }
        }

        return null;
    }
}
