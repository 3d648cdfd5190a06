namespace _Game.Scripts.Economy;

/// <summary>
/// Opens a silo for standing on it, with no badges: about a second on the zone fills it. Leaving
/// first empties it again, and the fill never lasts past a restart; a finished zone is saved and
/// rebuilds the silo open. There is no ad to play here, so a full zone opens the silo at once.
/// </summary>
public sealed class RewardedSiloZone : SiloUnlockZone
{
    public const float RewardedTargetTime = 0.1f;
    public const int RewardedCost = 10;

    public override void TakeOneCost()
    {
    }

    public void CheckCompleteThenUnlock()
    {
        if (BeginUnlock())
        {
            UnlockSiloSoon();
        }
    }

    public override void Complete() => CheckCompleteThenUnlock();

    public override void Exit() => ResetZone();

    /// <summary>Progress back to nothing, as after a turned-down ad.</summary>
    public void ResetZone()
    {
        currentCost = 0;
        isComplete = false;
        SetRadialMesh(0f);
        WriteCount();
    }

    protected override void Start()
    {
        base.Start();
        if (isComplete)
        {
            return;
        }

        // The standing price is the same in every city, whatever the scene's price scaled to.
        ResetZone();
        canCheckPlayerBadges = false;
        targetTime = RewardedTargetTime;
        cost = RewardedCost;
        WriteCount();
    }
}
