using _Game.Scripts.City;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>The hose outlet of a parked fire truck: told about every fire in the city, not only its own.</summary>
public sealed class FireHoseSourceFireTruck : FireHoseSource
{
    protected override void Start()
    {
        base.Start();
        var incidentManager = Singleton.Get<IncidentManager>();
        if (!EngineObject.IsAlive(incidentManager))
        {
            return;
        }

        incidentManager.AddTruckHydrant(this);
        if (incidentManager.IncidentCount > 0)
        {
            EnableConnection();
        }
    }
}
