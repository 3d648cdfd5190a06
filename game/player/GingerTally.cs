using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>The report's Ginger ride figure, read off the ride models themselves.</summary>
public static class GingerTally
{
    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        var ridden = 0.0;
        foreach (var ride in world.FindObjectsOfType<GingerPlayer>(includeInactive: true))
        {
            ridden += ride.RiddenSeconds;
        }

        figures["ginger_seconds"] = Math.Round(ridden, 2);
    }
}
