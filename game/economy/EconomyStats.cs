namespace _Game.Scripts.Economy;

/// <summary>
/// Run-long counts of things that leave no object or record behind, kept across scene loads for the
/// end-of-run report. Where badges are now is counted by <see cref="BadgeLedger"/> from the objects
/// and records that hold them; only their making is counted here.
/// </summary>
public static class EconomyStats
{
    /// <summary>Loose badges made in this run: fire prizes and free piles.</summary>
    public static long BadgesPaidOut { get; private set; }

    /// <summary>Zones paid off (or claimed as paid) in this run.</summary>
    public static int ZonesCompleted { get; private set; }

    public static void Reset()
    {
        BadgesPaidOut = 0;
        ZonesCompleted = 0;
    }

    internal static void CountPaidOut() => BadgesPaidOut++;

    internal static void CountZoneCompleted() => ZonesCompleted++;
}
