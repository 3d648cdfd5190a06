/*
 * Keeps two static collections that callers update separately: a dictionary keyed by InstanceID
 * for lookup, and a list in the order incidents were added. Removing an incident from one leaves
 * it in the other. Area queries filter either collection through one shared scan and return a
 * fresh list.
 */
namespace _Game.Scripts.City;

/// <summary>
/// Every incident alive in the loaded city, and the constructed (burning) ones. It outlives scene
/// loads, so it is cleared together with the area registry before a city starts.
/// </summary>
public static class IncidentHelper
{
    private static readonly Dictionary<int, IIncident> s_allIncidentDict = new();
    private static readonly List<IIncident> s_availableIncidentList = new();

    public static IReadOnlyDictionary<int, IIncident> AllIncidentDict => s_allIncidentDict;

    /// <summary>
    /// A live view, not a copy: adding or removing an incident during a foreach over it makes the
    /// loop throw.
    /// </summary>
    public static IReadOnlyList<IIncident> AvailableIncidentList => s_availableIncidentList;

    public static void Reset()
    {
        s_allIncidentDict.Clear();
        s_availableIncidentList.Clear();
    }

    /// <summary>
    /// TryAdd keeps the first incident under an id; a second with the same id is dropped silently.
    /// </summary>
    public static void AddIncident(IIncident incident) => s_allIncidentDict.TryAdd(incident.InstanceID, incident);

    public static void RemoveIncident(IIncident incident) => s_allIncidentDict.Remove(incident.InstanceID);

    public static bool CheckIncident(int instanceID) => s_allIncidentDict.ContainsKey(instanceID);

    public static IIncident? GetIncident(int instanceID) => s_allIncidentDict.GetValueOrDefault(instanceID);

    public static List<IIncident> GetAreaIncidents(string area) => InArea(s_allIncidentDict.Values, area);

    public static void AddAvailableIncident(IIncident incident)
    {
        if (!s_availableIncidentList.Contains(incident))
        {
            s_availableIncidentList.Add(incident);
        }
    }

    public static void RemoveAvailableIncident(IIncident incident) => s_availableIncidentList.Remove(incident);

    public static List<IIncident> GetAvailableIncidentList(string area) => InArea(s_availableIncidentList, area);

    /// <summary>
    /// Compares names by exact, case-sensitive equality and gives an empty list, not null, when
    /// nothing matches.
    /// </summary>
    private static List<IIncident> InArea(IEnumerable<IIncident> incidents, string area)
    {
        var result = new List<IIncident>();
        foreach (var incident in incidents)
        {
            if (incident.AreaName == area)
            {
                result.Add(incident);
            }
        }

        return result;
    }
}
