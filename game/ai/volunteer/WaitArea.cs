/*
 * Collects volunteers until there are as many as wait points, then offers the group for dispatch
 * by activating the spawner's zone if a fire is unattended. Dispatch gives the whole group one
 * incident, frees the points and empties the list, so the area can fill again.
 */
using _Game.Scripts.City;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.AI.Volunteer;

/// <summary>
/// Where equipped volunteers gather as one group. It is full when every point has its volunteer;
/// a full group is sent to the first fire nobody fights yet.
/// </summary>
public sealed class WaitArea : Behaviour
{
    public List<WaitPoint> waitPoints = new();
    public GameObject? zone;

    private VolunteerSpawner? _volunteerSpawner;

    public List<WaitPoint> WaitPoints => waitPoints;

    public List<VolunteerAI> Volunteers { get; } = new();

    public bool IsFull { get; set; }

    public void AddVolunteer(VolunteerAI volunteer)
    {
        Volunteers.Add(volunteer);
        // With 3 points the third volunteer makes the area full; extra volunteers keep it full.
        IsFull = Volunteers.Count >= waitPoints.Count;
        var spawner = Spawner;
        if (IsFull && IsAlive(spawner) && VolunteerSpawner.HasUnattendedIncident())
        {
            spawner.ActivateZone();
        }
    }

    /// <summary>Sends the whole group to the first active fire that has neither assistants nor volunteers.</summary>
    public void GiveIncidentToVolunteers()
    {
        var manager = Singleton.Get<IncidentManager>();
        if (!IsAlive(manager))
        {
            return;
        }

        Incident? target = null;
        foreach (var incident in manager.ActiveIncidents)
        {
            if (IsAlive(incident) && !incident.HasAssistants && !incident.HasVolunteers)
            {
                target = incident;
                break;
            }
        }

        // With no fire to fight the group stays together, still listed and with its points
        // reserved.
        if (target is null)
        {
            return;
        }

        foreach (var volunteer in Volunteers)
        {
            volunteer.CurrentIncident = target;
        }

        foreach (var point in waitPoints)
        {
            point.IsFull = false;
        }

        var spawner = Spawner;
        if (IsAlive(spawner))
        {
            // Must come before the list is cleared below, or the spawner would be told 0.
            spawner.CountSent(Volunteers.Count);
        }

        // Makes the search above skip this fire for the next group.
        target.HasVolunteers = true;
        IsFull = false;
        Volunteers.Clear();
    }

    public void ShowZone()
    {
        var spawner = Spawner;
        if (IsAlive(spawner))
        {
            spawner.ActivateZone();
        }
    }

    protected override void Awake() => Flatten();

    protected override void OnEnable()
    {
        _volunteerSpawner = Singleton.Get<VolunteerSpawner>();
        Flatten();
    }

    /// <summary>
    /// Looks the spawner up again whenever the cached one is no longer alive.
    /// </summary>
    private VolunteerSpawner? Spawner => IsAlive(_volunteerSpawner) ? _volunteerSpawner : _volunteerSpawner = Singleton.Get<VolunteerSpawner>();

    private void Flatten()
    {
        foreach (var point in waitPoints)
        {
            var p = point.Transform.Position;
            // Only the height changes: (2, 1.5, 4) becomes (2, 0, 4), so running this from both
            // Awake and OnEnable does no harm.
            point.Transform.Position = new System.Numerics.Vector3(p.X, 0f, p.Z);
        }

        if (IsAlive(zone))
        {
            zone.SetActive(false);
        }
    }
}
