namespace _Game.Scripts.Economy;

/// <summary>The plain zone: each counted badge flies into it and vanishes; once paid it simply stays complete.</summary>
public sealed class Zone : BaseZone
{
    /// <summary>The price label counts down with every badge, as on every other zone.</summary>
    public override void TakeOneCost()
    {
        TakeBadgeFromPlayer();
        WriteCount();
    }

    public override void Complete()
    {
    }

    public override void Enter()
    {
    }

    public override void Tick()
    {
    }

    public override void Exit()
    {
    }
}
