using _Game.Scripts.Flow;

namespace Emberline.Game.Tests;

/// <summary>A city-1 save on disk past the tutorial, at a department level, with the given zones bought.</summary>
public static class CitySave
{
    /// <summary>The tutorial steps, area 2, the station's second stage and the first silo: what stage two has bought.</summary>
    public static readonly string[] StageTwo = ["c1_tut_wp_start", "c1_area_2", "c1_tut_station", "c1_dept_2", "c1_silo_1", "c1_tut_tanker", "c1_tut_first_fire"];

    /// <summary>Writes the save the next run of the game loads; call it inside the run's data folder.</summary>
    public static void Write(int level, int badges, IEnumerable<string> bought)
    {
        var save = new ActiveSaveData { fireDeptLevel = level, isTutorialFinish = true, isFirstFireCleared = true, isAdTutorialFinished = true, BadgeCount = badges };
        foreach (var id in bought)
        {
            save.ZoneSaveDataList.Add(new ZoneSaveData(id, true, 0, true));
        }

        new LocalDiskSaveManager().Save(save);
    }
}
