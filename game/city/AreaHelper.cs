namespace _Game.Scripts.City;

/// <summary>
/// Every district of the loaded city, and the open ones that can still burn. It outlives scene
/// loads, so the game manager and the scene loader clear it before a city starts.
/// </summary>
public static class AreaHelper
{
    private static readonly Dictionary<int, IArea> s_allAreaDict = new();
    private static readonly Dictionary<string, IArea> s_availableAreaDict = new(StringComparer.Ordinal);

    // Availability order matters (the first available area hosts the tutorial fire) and a
    // dictionary does not keep it once entries are removed.
    private static readonly List<IArea> s_availableOrder = new();

    /// <summary>Raised (sender null) each time an area becomes available.</summary>
    public static event EventHandler? OnAddNewAvailableArea;

    public static IReadOnlyDictionary<int, IArea> AllAreaDict => s_allAreaDict;

    public static IReadOnlyDictionary<string, IArea> AvailableAreaDict => s_availableAreaDict;

    public static int AvailableAreaCount => s_availableOrder.Count;

    public static void Reset()
    {
        s_allAreaDict.Clear();
        s_availableAreaDict.Clear();
        s_availableOrder.Clear();
        OnAddNewAvailableArea = null;
    }

    public static void AddArea(IArea area) => s_allAreaDict.TryAdd(area.InstanceID, area);

    public static void RemoveArea(IArea area) => s_allAreaDict.Remove(area.InstanceID);

    public static bool CheckArea(string name)
    {
        foreach (var area in s_allAreaDict.Values)
        {
            if (area.AreaName == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The last registered area with that name; null when none has it.</summary>
    public static IArea? GetArea(string name)
    {
        IArea? found = null;
        foreach (var area in s_allAreaDict.Values)
        {
            if (area.AreaName == name)
            {
                found = area;
            }
        }

        return found;
    }

    public static void AddAvailableArea(IArea area)
    {
        if (!s_availableAreaDict.TryAdd(area.AreaName, area))
        {
            return;
        }

        s_availableOrder.Add(area);
        OnAddNewAvailableArea?.Invoke(null, EventArgs.Empty);
    }

    public static void RemoveAvailableArea(IArea area)
    {
        if (s_availableAreaDict.TryGetValue(area.AreaName, out var present) && ReferenceEquals(present, area))
        {
            s_availableAreaDict.Remove(area.AreaName);
            s_availableOrder.Remove(area);
        }
    }

    public static bool CheckAvailableArea(string name) => s_availableAreaDict.ContainsKey(name);

    public static IArea? GetAvailableArea(string name) => s_availableAreaDict.GetValueOrDefault(name);

    /// <summary>A new list of the available areas, in the order they became available.</summary>
    public static List<IArea> GetAvailableAreaList() => new(s_availableOrder);

    /// <summary>The available area at a position of that order, without building a list.</summary>
    public static IArea GetAvailableAreaAt(int index) => s_availableOrder[index];
}
