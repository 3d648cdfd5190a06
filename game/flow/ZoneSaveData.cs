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
}
