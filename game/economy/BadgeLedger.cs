using _Game.Scripts.Flow;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Where every badge is, each term counted from what holds the badges: loose and flying badge
/// objects, the badge file, the zones and their saved records, the later sinks' records. No term
/// is worked out from another, so a badge that goes missing shows as unaccounted.
/// </summary>
public static class BadgeLedger
{
    // Each later sink (upgrade cards, offers, desks) reads the badges its own saved records hold;
    // a new sink adds its reader here and the ledger and start figure follow.
    private static readonly Func<ActiveSaveData, long>[] SinkReaders =
    [
        static save => BadgeSinks.Total(save, BadgeSinks.Card),
        static save => BadgeSinks.Total(save, BadgeSinks.Offer),
        static save => BadgeSinks.Total(save, BadgeSinks.Desk),
    ];

    /// <summary>Loose badges lying or falling in the scene, not yet collected.</summary>
    public static long OnGround(World world) => CountBadges(world, static b => b.CanTrig);

    /// <summary>Spent badges between a stack and the zone that took them.</summary>
    public static long InFlight(World world) => CountBadges(world, static b => b.IsFlyingToZone && !b.IsBookedToSink);

    /// <summary>
    /// Badges landed in zones: a zone in the scene that has read its record counts its own; every
    /// other record (a zone gone after its purchase, or not yet shown) counts what it saved.
    /// </summary>
    public static long InZones(World world, ActiveSaveData? save)
    {
        ArgumentNullException.ThrowIfNull(world);
        long count = 0;
        var counted = new HashSet<string>(StringComparer.Ordinal);
        foreach (var zone in world.FindObjectsOfType<BaseZone>(includeInactive: true))
        {
            if (!EngineObject.IsAlive(zone) || !zone.HasReadRecord)
            {
                continue;
            }

            count += zone.BadgesLanded;
            if (!string.IsNullOrWhiteSpace(zone.MyData.ID))
            {
                counted.Add(zone.MyData.ID);
            }
        }

        return save is null ? count : count + Records(save, counted);
    }

    /// <summary>Badges the zone records of a saved game hold.</summary>
    public static long InZoneRecords(ActiveSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        return Records(save, new HashSet<string>(StringComparer.Ordinal));
    }

    /// <summary>Badges held by the later sinks, each from its own saved records.</summary>
    public static long InSinks(ActiveSaveData? save)
    {
        if (save is null)
        {
            return 0;
        }

        long count = 0;
        foreach (var reader in SinkReaders)
        {
            count += reader(save);
        }

        return count;
    }

    /// <summary>Everything a loaded save holds: the badge file, the zone records and the sinks.</summary>
    public static long HeldBySave(ActiveSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        return save.BadgeCount + InZoneRecords(save) + InSinks(save);
    }

    private static long CountBadges(World world, Func<Badge, bool> where)
    {
        ArgumentNullException.ThrowIfNull(world);
        long count = 0;
        foreach (var badge in world.FindObjectsOfType<Badge>(includeInactive: true))
        {
            if (EngineObject.IsAlive(badge) && where(badge))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The records whose id is not in <paramref name="counted"/> yet; the first record of an id is the one a zone restores.</summary>
    private static long Records(ActiveSaveData save, HashSet<string> counted)
    {
        long count = 0;
        foreach (var record in save.ZoneSaveDataList)
        {
            if (counted.Add(record.ID))
            {
                count += record.PaidBadges();
            }
        }

        return count;
    }
}
