using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// The saved-record scheme shared by zones and tutorial steps: each step keeps one record in the
/// saved game's zone list, found by its id, or by its old id when a renamed step takes over the
/// progress saved under its previous name.
/// </summary>
public static class ZoneRecords
{
    /// <summary>The saved game, or null while no game manager is registered.</summary>
    public static ActiveSaveData? SavedGame()
    {
        var gameManager = Singleton.Get<GameManager>();
        return EngineObject.IsAlive(gameManager) ? gameManager.ActiveSaveData : null;
    }

    /// <summary>Copies the purchase flag, price count and paid badges of the step's saved record into <paramref name="myData"/>; the id fields stay.</summary>
    public static ZoneRecordMatch Restore(ZoneSaveData myData)
    {
        var list = SavedGame()?.ZoneSaveDataList;
        if (list is null)
        {
            return ZoneRecordMatch.None;
        }

        var found = Find(list, myData.ID);
        if (found >= 0)
        {
            CopyProgress(list[found], myData);
            return ZoneRecordMatch.Found;
        }

        var old = Find(list, myData.OldID);
        if (old < 0)
        {
            return ZoneRecordMatch.None;
        }

        CopyProgress(list[old], myData);
        return string.IsNullOrWhiteSpace(myData.OldID) ? ZoneRecordMatch.Found : ZoneRecordMatch.OldRecord;
    }

    /// <summary>
    /// Puts <paramref name="myData"/> in place of the record with its id (or, failing that, its old id),
    /// or appends it, and writes the saved game. A step without an id never saves, so it starts fresh every time.
    /// </summary>
    public static void Store(ZoneSaveData myData)
    {
        var gameManager = Singleton.Get<GameManager>();
        if (!EngineObject.IsAlive(gameManager) || string.IsNullOrWhiteSpace(myData.ID))
        {
            return;
        }

        var list = gameManager.ActiveSaveData.ZoneSaveDataList;
        var index = Find(list, myData.ID);
        if (index < 0)
        {
            index = Find(list, myData.OldID);
        }

        if (index >= 0)
        {
            list[index] = myData;
        }
        else
        {
            list.Add(myData);
        }

        gameManager.Save();
    }

    private static int Find(List<ZoneSaveData> list, string id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].ID, id, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static void CopyProgress(ZoneSaveData from, ZoneSaveData to)
    {
        to.IsPurchased = from.IsPurchased;
        to.currentCost = from.currentCost;
        to.badgesPaid = from.badgesPaid;
    }
}
