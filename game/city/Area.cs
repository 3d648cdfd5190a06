/*
 * Keeps one area's tables of buildings, fire templates and protection, linked by order id, and
 * tells AreaHelper when the area can host a fire. Awake fills the tables first, because OpenArea
 * reads the protection table to decide on availability. From then on GetIncident draws a random
 * template whose id is not protected, and SetNonFire marks ids until the area drops out of the
 * available set. Being open and being available are separate states.
 */
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>
/// A district: its buildings and the catalogue of fires that can break out in them. It is closed
/// until bought or opened by the department's level; while open and not wholly fire-proof it is
/// available, so the incident manager may start fires in it.
/// </summary>
public sealed class Area : Behaviour, IArea
{
    public string key = string.Empty;
    public bool isOpen;
    public GameObject? openObj;
    public GameObject? closedObj;
    public List<EnvironmentObject> environmentObjects = new();
    public IncidentCatalog? incidentCatalog;

    private readonly Dictionary<int, Incident> _incidentOrderIDDict = new();
    private readonly Dictionary<int, EnvironmentObject> _environmentObjectOrderIDDict = new();
    /// <summary>
    /// Order id to protected or not: a registered building starts at false and SetNonFire turns it
    /// to true. An id missing here counts as unprotected.
    /// </summary>
    private readonly Dictionary<int, bool> _nonFireDict = new();
    private List<Incident> _incidents = new();

    // Kept for the random pick every fire makes.
    private readonly List<Incident> _candidates = new();
    private AreaIncidentCatalog? _areaIncidentCatalog;

    public int InstanceID { get; private set; }

    public string AreaName { get; private set; } = string.Empty;

    public bool IsOpen => isOpen;

    public List<Incident> Incidents => _incidents;

    public IReadOnlyList<Incident> AllIncidents => _incidents;

    public IReadOnlyDictionary<int, Incident> IncidentOrderIDDict => _incidentOrderIDDict;

    public IReadOnlyDictionary<int, EnvironmentObject> EnvironmentObjectOrderIDDict => _environmentObjectOrderIDDict;

    public IReadOnlyDictionary<int, bool> NonFireDict => _nonFireDict;

    protected override void Awake()
    {
        SetEnvironmentObjects();
        SetIncidents();
        InstanceID = GameObject.InstanceId;
        AreaName = key;
        // Comes last because AreaHelper keys the area by InstanceID, which would still be 0 before
        // the lines above, and a second area under the same key would be dropped.
        AreaHelper.AddArea(this);
    }

    protected override void OnDisable()
    {
        AreaHelper.RemoveArea(this);
        AreaHelper.RemoveAvailableArea(this);
    }

    public void OpenArea()
    {
        isOpen = true;
        if (IsAlive(openObj) && IsAlive(closedObj))
        {
            openObj.SetActive(true);
            closedObj.SetActive(false);
        }

        // An area with no registered buildings, or with all of them protected, has no false entry
        // and so opens without becoming available.
        if (_nonFireDict.ContainsValue(false))
        {
            AreaHelper.AddAvailableArea(this);
        }

        // Without a live manager the area still counts as open; only its hydrants and buildings,
        // inactive ones included, go unregistered.
        var manager = Singleton.Get<IncidentManager>();
        if (!IsAlive(manager))
        {
            return;
        }

        foreach (var hydrant in GameObject.GetComponentsInChildren<FireHoseSource>(includeInactive: true))
        {
            manager.AddHydrant(hydrant);
        }

        foreach (var building in GameObject.GetComponentsInChildren<EnvironmentObject>(includeInactive: true))
        {
            manager!.AddBuilding(building);
        }
    }

    public void OpenYourself() => OpenArea();

    /// <summary>
    /// Swaps only the looks: isOpen and the availability in AreaHelper stay as they were.
    /// </summary>
    public void CloseObjects()
    {
        if (IsAlive(openObj) && IsAlive(closedObj))
        {
            closedObj.SetActive(true);
            openObj.SetActive(false);
        }
    }

    public Incident? GetIncident()
    {
        if (_incidents.Count == 0)
        {
            return null;
        }

        _candidates.Clear();
        foreach (var incident in _incidents)
        {
            if (IsAlive(incident) && CheckIncidentIfAvailable(incident.OrderID))
            {
                _candidates.Add(incident);
            }
        }

        // Every building of a still-available area can be fire-proof (a building with no
        // template keeps it available); that is no fire here, not an empty pick.
        var pick = _candidates.Count == 0 ? null : _candidates.QiRandomItem();
        _candidates.Clear();
        return pick;
    }

    /// <summary>
    /// Takes the first live match in list order and, unlike the random pick, ignores protection.
    /// </summary>
    public Incident? GetIncident(IncidentType type) => _incidents.Find(i => IsAlive(i) && i.incidentType == type);

    public Incident GetIncident(int index) => _incidents[index];

    public Incident? GetClosestIncident(Incident incident)
    {
        // A template missing from the catalogue keeps its place in the list but has no position.
        if (!IsAlive(incident))
        {
            return null;
        }

        // The nearest other template, the first in the list among equally near ones.
        var origin = incident.Transform.Position;
        Incident? closest = null;
        var best = float.MaxValue;
        foreach (var candidate in _incidents)
        {
            if (!IsAlive(candidate) || ReferenceEquals(candidate, incident))
            {
                continue;
            }

            var d = System.Numerics.Vector3.DistanceSquared(candidate.Transform.Position, origin);
            if (closest is null || d < best)
            {
                closest = candidate;
                best = d;
            }
        }

        return closest;
    }

    public List<Incident> GetAllIncident() => new(_incidents);

    /// <summary>
    /// An id with no entry passes as available, so a template without a building can still burn.
    /// </summary>
    public bool CheckIncidentIfAvailable(int orderID) => !(_nonFireDict.TryGetValue(orderID, out var protectedNow) && protectedNow);

    public void OpenProtectAreas()
    {
        foreach (var building in environmentObjects)
        {
            if (!CheckIncidentIfAvailable(building.OrderID))
            {
                continue;
            }

            if (!IsAlive(building.NonFire))
            {
                return;
            }

            building.NonFire.GameObject.SetActive(true);
            building.NonFire.EnableZone();
        }
    }

    public void CloseProtectAreas()
    {
        foreach (var building in environmentObjects)
        {
            if (!IsAlive(building.NonFire))
            {
                return;
            }

            building.NonFire.DisableZone();
            building.NonFire.GameObject.SetActive(false);
        }
    }

    /// <summary>Marks a building fire-proof once its protection is bought; a wholly protected area stops being available.</summary>
    public void SetNonFire(int orderID)
    {
        // A positive id is recorded even when no building has it; zero or a negative id counts
        // only if a building registered it.
        if (_nonFireDict.ContainsKey(orderID) || orderID > 0)
        {
            _nonFireDict[orderID] = true;
        }

        // With fewer protection entries than template ids, some template has no entry and can
        // still burn: templates 1, 2 and 3 with buildings 1 and 2 stay available even when both
        // buildings are protected.
        if (_nonFireDict.Count < _incidentOrderIDDict.Count)
        {
            return;
        }

        foreach (var (id, protectedNow) in _nonFireDict)
        {
            // One unprotected entry, or one with an id of zero or below, keeps the area available.
            // With buildings and templates 1 and 2, SetNonFire(1) stops here at 2, and
            // SetNonFire(2) runs through to the removal.
            if (!protectedNow || id <= 0)
            {
                return;
            }
        }

        AreaHelper.RemoveAvailableArea(this);
    }

    private void SetEnvironmentObjects()
    {
        foreach (var building in environmentObjects)
        {
            // The first building with an order id wins; a later one with the same id gets no
            // entry, though it shares the first one's protection flag.
            if (IsAlive(building) && _environmentObjectOrderIDDict.TryAdd(building.OrderID, building))
            {
                _nonFireDict[building.OrderID] = false;
            }
        }
    }

    private void SetIncidents()
    {
        if (!IsAlive(incidentCatalog))
        {
            World.Log.Error(IncidentCatalog.MissingAreaMessage + " " + Name);
            return;
        }

        _areaIncidentCatalog = incidentCatalog.GetIncidentsForArea(key, World.Log);
        if (_areaIncidentCatalog is null)
        {
            World.Log.Error(IncidentCatalog.MissingAreaMessage + " " + Name);
            return;
        }

        // This is the catalogue entry's own list, not a copy, so a change made through Incidents
        // reaches that entry too. After either early return above the list stays empty and
        // GetIncident returns null.
        _incidents = _areaIncidentCatalog.incidents;
        foreach (var incident in _incidents)
        {
            // Only the id table skips the duplicate: it stays in _incidents and can still be
            // picked.
            if (IsAlive(incident) && !_incidentOrderIDDict.TryAdd(incident.OrderID, incident))
            {
                World.Log.Error($"Area {key} lists two incidents with order id {incident.OrderID}; the second ({incident.Name}) is ignored for protection.");
            }
        }
    }
}
