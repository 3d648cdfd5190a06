using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Sells a silo's next level. Only the price found at its first showing is scaled by the city (by
/// the zone start); later showings ask the silo's level price as it stands.
/// </summary>
public sealed class SiloUpgradeZone : UpgradeSaleZone
{
    public Silo? silo;
    public int level2Cost;
    public int level3Cost;

    protected override bool ScalesOnLaterShowings => false;

    protected override void DeliverLevel()
    {
        if (EngineObject.IsAlive(silo))
        {
            silo.Upgrade();
        }
    }

    protected override int? PriceOfLevelOnSale()
    {
        if (!EngineObject.IsAlive(silo))
        {
            return null;
        }

        return silo.UpgradeLevel switch
        {
            1 => level2Cost,
            2 => level3Cost,
            _ => null,
        };
    }
}
