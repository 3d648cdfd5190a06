using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// The report's offer figures, counted where offers are opened, claimed and declined: the offer
/// popup and its card report to the city's one tally as they do it.
/// </summary>
public sealed class OfferTally : Behaviour
{
    public int Opened { get; private set; }

    public int ClaimedCount { get; private set; }

    public int ClaimedWithBadgesCount { get; private set; }

    public int Declined { get; private set; }

    public int FillWaterAdClaims { get; private set; }

    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        ArgumentNullException.ThrowIfNull(figures);
        ArgumentNullException.ThrowIfNull(world);
        var tally = world.FindObjectOfType<OfferTally>();
        figures["offers_opened"] = tally?.Opened ?? 0;
        figures["offers_claimed"] = tally?.ClaimedCount ?? 0;
        figures["offers_claimed_badges"] = tally?.ClaimedWithBadgesCount ?? 0;
        figures["offers_declined"] = tally?.Declined ?? 0;
        figures["fill_water_ad_claims"] = tally?.FillWaterAdClaims ?? 0;
    }

    public static void Open(World world) => Count(world, t => t.Opened++);

    public static void Claimed(World world) => Count(world, t => t.ClaimedCount++);

    public static void ClaimedWithBadges(World world) => Count(world, t => t.ClaimedWithBadgesCount++);

    /// <summary>Counts the decline, then runs the offer's decline action.</summary>
    public static void Decline(World world, IOffer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        Count(world, t => t.Declined++);
        offer.OnOfferDeclinedAction()?.Invoke();
    }

    /// <summary>An ad claim; only the water refill's are a figure of their own.</summary>
    public static void AdClaimed(World world, IOffer offer)
    {
        if (offer is FillWaterOffer)
        {
            Count(world, t => t.FillWaterAdClaims++);
        }
    }

    private static void Count(World world, Action<OfferTally> add)
    {
        ArgumentNullException.ThrowIfNull(world);
        var tally = world.FindObjectOfType<OfferTally>();
        if (tally is not null)
        {
            add(tally);
        }
    }
}
