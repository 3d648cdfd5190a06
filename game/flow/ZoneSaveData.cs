namespace _Game.Scripts.Flow;

[Serializable]
public sealed class ZoneSaveData
{
    public string ID = string.Empty;
    public string OldID = string.Empty;
    public bool IsPurchased;
    public int currentCost;
    public bool IsOpen;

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
    public void Correct(List<string> corrections, string where) =>
        currentCost = SaveRange.Clamp(corrections, $"{where}.{nameof(currentCost)}", currentCost, 0, ActiveSaveData.MaxProgressNumber);
}
