using System.Text.Json;

namespace Emberline.Desktop.Tests;

/// <summary>
/// City 1 from a save in which the second stage is open and the garage and the truck are paid: the
/// built-in player, in a real window, walks to the truck, gets in, drives to a fire and sprays it
/// from the roof cannon, the screen showing the driving view.
/// </summary>
[Collection(DisplayCollection.Name)]
public class DrivingWindowTests(DisplayFixture display)
{
    private const double Seconds = 40;

    [SkippableFact]
    public void TheBuiltInPlayerDrivesTheTruckToAFireAndSpraysItFromTheRoof()
    {
        var input = display.RequireInput();
        var report = WindowedRun.Play(input, null, Seconds, _ => { }, data => File.WriteAllText(Path.Combine(data, "EmberlineSaveFile.quill"), TruckBoughtSave()), ["--autoplay"]);

        Assert.True(report.GetProperty("vehicle_enters").GetInt32() >= 1, report.ToString());
        Assert.True(report.GetProperty("cannon_seconds").GetDouble() > 0, report.ToString());
        Assert.Equal(0, report.GetProperty("badges_unaccounted").GetInt64());
    }

    /// <summary>The saved game of a player who has come through the opening and paid the department's second stage, the garage and the truck.</summary>
    internal static string TruckBoughtSave()
    {
        (string Id, int Cost)[] paid =
        [
            ("c1_tut_wp_start", 0), ("c1_tut_first_fire", 0), ("c1_tut_station", 10), ("c1_silo_1", 10), ("c1_tut_tanker", 10),
            ("c1_dept_2", 40), ("c1_garage", 20), ("truck_zone", 40),
        ];
        var record = new Dictionary<string, object>
        {
            ["levelNumber"] = 0,
            ["levelIndex"] = 0,
            ["isRandom"] = false,
            ["allUpgradeSaveDataList"] = Array.Empty<object>(),
            ["hapticDisabled"] = false,
            ["soundDisabled"] = false,
            ["ZoneSaveDataList"] = paid.Select(z => new Dictionary<string, object>
            {
                ["ID"] = z.Id,
                ["OldID"] = string.Empty,
                ["IsPurchased"] = true,
                ["currentCost"] = z.Cost,
                ["IsOpen"] = true,
                ["badgesPaid"] = z.Cost,
            }).ToArray(),
            ["isFirstOpen"] = false,
            ["ratingPopupShown"] = false,
            ["isTutorialFinish"] = true,
            ["idleLevelNumber"] = 1,
            ["fireDeptLevel"] = 2,
            ["reputationCount"] = 0,
            ["waterSystemUpgradeCount"] = 0,
            ["initialWaterLevel"] = 25,
            ["isFirstFireCleared"] = true,
            ["isAdTutorialFinished"] = true,
            ["extinguishedIncidentCount"] = 1,
            ["isGingerPurchased"] = false,
            ["badgeSinkList"] = Array.Empty<object>(),
        };
        return JsonSerializer.Serialize(record);
    }
}
