namespace _Game.Scripts.AI.Volunteer;

/// <summary>The hose-kit desk: opens with five kits on show; every later kit appears a while after it is paid for.</summary>
public sealed class ItemDesk : Desk
{
    public const int OpeningStock = 5;
    public const float KitDelay = 2f;

    protected override void Start()
    {
        for (var i = 0; i < OpeningStock && i < objectsToProduce.Count; i++)
        {
            ProduceLate();
        }

        IsLate = true;
        LateTime = KitDelay;
    }
}
