using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>
/// A held incident that reads as absent once its fire is over. An incident that is put out goes back
/// to the pool and may burn again as another fire, so the object alone cannot tell its holder
/// whether the fire it was sent to still burns; the fire's life number can.
/// </summary>
public readonly struct FireHold
{
    private readonly Incident? _incident;
    private readonly int _life;

    public FireHold(Incident? incident)
    {
        _incident = incident;
        _life = incident?.Life ?? 0;
    }

    /// <summary>The incident while the fire it had when it was taken is not over; null after that, and for nothing held.</summary>
    public Incident? Incident => EngineObject.IsAlive(_incident) && !_incident.IsOver && _incident.Life == _life ? _incident : null;
}
