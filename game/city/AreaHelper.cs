namespace _Game.Scripts.City;

/// <summary>Static registry keyed by engine object id; it outlives scene loads and is cleared at each city start.</summary>
public static class AreaHelper
{
    private static readonly Dictionary<int, object> s_entries = new();

    public static int Count => s_entries.Count;

    public static void Reset() => s_entries.Clear();
}
