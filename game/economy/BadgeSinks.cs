using _Game.Scripts.Flow;

namespace _Game.Scripts.Economy;

/// <summary>
/// The badges spent outside zones: upgrade cards and offers. Whoever takes badges for such a
/// purchase books them here in the same frame as it takes them off the stack, with its kind and
/// its key (an offer books <see cref="Offer"/> with its offer name, a card <see cref="Card"/> with
/// the upgrade key), so the saved game always holds them somewhere. Badges flying from the stack
/// into a booked purchase are already the sink's: the ledger counts them here, not in flight.
/// </summary>
public static class BadgeSinks
{
    public const string Card = "card";
    public const string Offer = "offer";

    /// <summary>Badges fed to a desk, from the moment they leave the stack: those on the desk and those made into kits.</summary>
    public const string Desk = "desk";

    /// <summary>Of the badges fed to a desk, how many it has used; not badges of their own, so the ledger does not read it.</summary>
    public const string DeskUsed = "desk_used";

    /// <summary>Adds <paramref name="badges"/> to the record of this kind and key, making it when there is none.</summary>
    public static void Record(ActiveSaveData save, string kind, string key, int badges)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (badges <= 0)
        {
            return;
        }

        var record = save.badgeSinkList.Find(r => string.Equals(r.kind, kind, StringComparison.Ordinal) && string.Equals(r.key, key, StringComparison.Ordinal));
        if (record is null)
        {
            save.badgeSinkList.Add(new BadgeSinkRecord(kind, key, badges));
        }
        else
        {
            record.badgesPaid = (int)Math.Min((long)record.badgesPaid + badges, int.MaxValue);
        }
    }

    /// <summary>The badges every record of <paramref name="kind"/> holds.</summary>
    public static long Total(ActiveSaveData save, string kind)
    {
        ArgumentNullException.ThrowIfNull(save);
        long total = 0;
        foreach (var record in save.badgeSinkList)
        {
            if (string.Equals(record.kind, kind, StringComparison.Ordinal))
            {
                total += record.badgesPaid;
            }
        }

        return total;
    }
}
