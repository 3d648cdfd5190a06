using _Game.Scripts.AI.WaterCarrier;
using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.Autoplay;

/// <summary>
/// The built-in player's part with the water carrier: while her hiring zone shows (stage three, and
/// she is not hired) it goes and stands on it, which costs nothing but a few seconds; once she is
/// hired the tanker's hoses are hers, so it leaves them to her.
/// </summary>
public sealed class CarrierPlay
{
    private WaterGuyAI? _carrier;
    private bool _looked;

    /// <summary>Her hiring zone when it can be stood on; null otherwise.</summary>
    public RewardedZone? ZoneToStandOn(World world)
    {
        var carrier = Carrier(world);
        return carrier is { HasBought: false, holo: { } zone } && EngineObject.IsAlive(zone) && zone.GameObject.ActiveInHierarchy ? zone : null;
    }

    private WaterGuyAI? Carrier(World world)
    {
        if (!_looked || (_carrier is not null && !EngineObject.IsAlive(_carrier)))
        {
            _carrier = world.FindObjectOfType<WaterGuyAI>(includeInactive: true);
            _looked = true;
        }

        return EngineObject.IsAlive(_carrier) ? _carrier : null;
    }
}
