/*
 * Adds up the cheers counted on the pedestrians found in the world, inactive ones included, and
 * writes the total into the caller's figures.
 */
using Emberline.Platform;

namespace _Game.Scripts.AI.Pedestrian;

/// <summary>The pedestrians' report figures, counted on the pedestrians themselves.</summary>
public static class PedestrianTally
{
    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        ArgumentNullException.ThrowIfNull(figures);
        ArgumentNullException.ThrowIfNull(world);
        var cheers = 0;
        foreach (var pedestrian in world.FindObjectsOfType<PedestrianAI>(includeInactive: true))
        {
            cheers += pedestrian.CheerCount;
        }

        // Assigned by key, so a repeated call replaces the figure.
        figures["pedestrian_cheers"] = cheers;
    }
}
