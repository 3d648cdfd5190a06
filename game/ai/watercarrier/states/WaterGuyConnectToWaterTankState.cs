/*
 * On entry has the carrier take a tanker hose, or give up the trip.
 */
namespace _Game.Scripts.AI.WaterCarrier;

public sealed class WaterGuyConnectToWaterTankState : BaseWaterGuyState
{
    public WaterGuyConnectToWaterTankState(WaterGuyAI carrier)
        : base(carrier)
    {
    }

    public override void OnEnter() => Carrier.ConnectToWaterTank();
}
