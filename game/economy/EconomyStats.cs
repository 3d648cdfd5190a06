namespace _Game.Scripts.Economy;

/// <summary>
/// Run-long badge and zone figures for the end-of-run report, counted where the events happen and
/// kept across scene loads. At every moment BadgesEarned + BadgesCarriedIn = BadgesCarried + BadgesSpent.
/// </summary>
public static class EconomyStats
{
    /// <summary>Badges that joined the player's stack: picked up or handed over from a vehicle.</summary>
    public static int BadgesEarned { get; private set; }

    /// <summary>Badges that came into the world: an incident's prize, the tutorial pile, a development heap.</summary>
    public static int BadgesPaidOut { get; private set; }

    /// <summary>Badges that left the player's stack to pay for something.</summary>
    public static int BadgesSpent { get; private set; }

    /// <summary>Badges on the player's stack in the running scene.</summary>
    public static int BadgesCarried { get; private set; }

    /// <summary>
    /// Badges rebuilt from the save at scene starts, less those left on the stack when a scene
    /// unloaded; 0 over a run from an empty data folder and after reloading the same save.
    /// </summary>
    public static int BadgesCarriedIn { get; private set; }

    /// <summary>Zones paid off (or claimed as paid) in this run.</summary>
    public static int ZonesCompleted { get; private set; }

    public static void Reset()
    {
        BadgesEarned = 0;
        BadgesPaidOut = 0;
        BadgesSpent = 0;
        BadgesCarried = 0;
        BadgesCarriedIn = 0;
        ZonesCompleted = 0;
    }

    internal static void CountEarned()
    {
        BadgesEarned++;
        BadgesCarried++;
    }

    internal static void CountPaidOut() => BadgesPaidOut++;

    internal static void CountSpent(int count)
    {
        BadgesSpent += count;
        BadgesCarried -= count;
    }

    internal static void CountCarriedIn(int count)
    {
        BadgesCarriedIn += count;
        BadgesCarried += count;
    }

    internal static void CountZoneCompleted() => ZonesCompleted++;
}
