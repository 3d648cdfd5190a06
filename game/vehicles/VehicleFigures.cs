/*
 * Sums the counters of the scene's trucks in one pass and writes them, with two camera counters,
 * into the caller's dictionary. Keys already there are overwritten, so calling it again refreshes
 * the figures.
 */
using _Game.Scripts.Presentation;
using Emberline.Platform;

namespace _Game.Scripts.Vehicles;

/// <summary>The trucks' and the camera's report figures, each read from the object that counted it.</summary>
public static class VehicleFigures
{
    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        ArgumentNullException.ThrowIfNull(figures);
        ArgumentNullException.ThrowIfNull(world);
        double driven = 0;
        double spraying = 0;
        var enters = 0;
        var inTrucks = 0;
        double first = -1;
        // Hidden trucks are included, or the time driven in them would drop out of the totals.
        foreach (var vehicle in world.FindObjectsOfType<Vehicle>(includeInactive: true))
        {
            driven += vehicle.DrivenSeconds;
            enters += vehicle.Enters;
            inTrucks += vehicle.BadgeController?.BadgeCount ?? 0;
            spraying += vehicle.MuzzleController?.SpraySeconds ?? 0;
            // Keeps the earliest entry and skips trucks never entered: -1, 42.5 and 17.25 give
            // 17.25. With no entry at all the figure stays -1.
            if (vehicle.FirstEnterSecond >= 0 && (first < 0 || vehicle.FirstEnterSecond < first))
            {
                first = vehicle.FirstEnterSecond;
            }
        }

        var camera = world.FindObjectOfType<CameraManager>(includeInactive: true);
        figures["vehicle_seconds"] = Math.Round(driven, 2);
        figures["vehicle_enters"] = enters;
        figures["cannon_seconds"] = Math.Round(spraying, 2);
        figures["badges_in_truck"] = inTrucks;
        figures["vehicle_first_seconds"] = Math.Round(first, 2);
        figures["camera_state_changes"] = camera?.StateChanges ?? 0;
        figures["camera_trips"] = camera?.Trips ?? 0;
    }
}
