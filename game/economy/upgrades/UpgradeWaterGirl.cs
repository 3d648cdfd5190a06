namespace _Game.Scripts.Economy;

/// <summary>Hires the water carrier for a while; sold again and again, its saved level cleared after each hire.</summary>
public sealed class UpgradeWaterGirl : UpgradeBase
{
    public override void OnUpgraded()
    {
        if (!Purchase())
        {
            return;
        }

        UpgradeValues.FireOnWaterGirlPurchased();
        ResetUpgrade();
    }
}
