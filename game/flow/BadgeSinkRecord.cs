namespace _Game.Scripts.Flow;

/// <summary>
/// Badges a purchase that is not a zone has taken, kept in the saved game so the badge ledger can
/// count them: one record per kind of sink ("card", "offer") and key (the upgrade or offer bought).
/// </summary>
[Serializable]
public sealed class BadgeSinkRecord
{
    public string kind = string.Empty;
    public string key = string.Empty;
    public int badgesPaid;

    public BadgeSinkRecord()
    {
    }

    public BadgeSinkRecord(string kind, string key, int badgesPaid)
    {
        this.kind = kind;
        this.key = key;
        this.badgesPaid = badgesPaid;
    }

    public void Correct(List<string> corrections, int index) =>
        badgesPaid = SaveRange.Clamp(corrections, nameof(ActiveSaveData.badgeSinkList), index, nameof(badgesPaid), badgesPaid, 0, ActiveSaveData.MaxProgressNumber);
}
