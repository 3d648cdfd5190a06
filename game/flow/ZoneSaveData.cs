namespace _Game.Scripts.Flow;

[Serializable]
public sealed class ZoneSaveData
{
    public const int NotRecorded = -1;

    public string ID = string.Empty;
    public string OldID = string.Empty;
    public bool IsPurchased;
    public int currentCost;
    public bool IsOpen;

    /// <summary>
    /// Badges actually handed to the zone over its life, those of finished purchases of a reusable
    /// zone included; <see cref="NotRecorded"/> in records written before it was kept.
    /// </summary>
    public int badgesPaid = NotRecorded;

    public ZoneSaveData()
    {
    }

    public ZoneSaveData(string id, bool isPurchased, int currentCost, bool isOpen)
    {
        ID = id;
        IsPurchased = isPurchased;
        this.currentCost = currentCost;
        IsOpen = isOpen;
    }

    /// <summary>What was paid is never negative; its top is the zone's price, checked where the price is known.</summary>
    public void Correct(List<string> corrections, int index)
    {
        const string List = nameof(ActiveSaveData.ZoneSaveDataList);
        currentCost = SaveRange.Clamp(corrections, List, index, nameof(currentCost), currentCost, 0, ActiveSaveData.MaxProgressNumber);
        if (badgesPaid != NotRecorded)
        {
            badgesPaid = SaveRange.Clamp(corrections, List, index, nameof(badgesPaid), badgesPaid, 0, ActiveSaveData.MaxProgressNumber);
        }
    }

    /// <summary>
    /// The badges the record holds. An older record never counted them apart, and what it paid
    /// then is what its price count shows.
    /// </summary>
    public int PaidBadges() => badgesPaid == NotRecorded ? Math.Max(0, currentCost) : Math.Max(0, badgesPaid);
}
