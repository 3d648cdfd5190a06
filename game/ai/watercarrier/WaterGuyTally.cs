/*
 * Adds up refills over the world's carriers and water over its unlocked silos, inactive objects
 * included, and writes the figures into the caller's dictionary, replacing values already under
 * those keys.
 */
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.AI.WaterCarrier;

/// <summary>The water carrier's report figures, counted on the carrier and the silos themselves.</summary>
public static class WaterGuyTally
{
    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        ArgumentNullException.ThrowIfNull(figures);
        ArgumentNullException.ThrowIfNull(world);
        var refills = 0;
        // Stays -1 when no carrier has refilled, and is reported as -1.
        var firstRefill = -1.0;
        foreach (var carrier in world.FindObjectsOfType<WaterGuyAI>(includeInactive: true))
        {
            refills += carrier.Refills;
            // Carriers still at -1 are skipped: from -1, 42.5 and 30, the result is 30.
            if (carrier.FirstRefillSeconds >= 0 && (firstRefill < 0 || carrier.FirstRefillSeconds < firstRefill))
            {
                firstRefill = carrier.FirstRefillSeconds;
            }
        }

        var water = 0f;
        foreach (var silo in world.FindObjectsOfType<Silo>(includeInactive: true))
        {
            if (silo.UnlockedSilo)
            {
                water += silo.CurrentWaterLevel;
            }
        }

        figures["carrier_refills"] = refills;
        figures["carrier_first_refill_seconds"] = Math.Round(firstRefill, 1);
        figures["silo_water"] = Math.Round(water, 2);
    }
}
