/*
 * Stops the carrier's agent first, then has ConnectToCurrentSilo plug the hose in or give up the
 * trip.
 */
using _Game.Scripts.AI.Common;

namespace _Game.Scripts.AI.WaterCarrier;

public sealed class WaterGuyConnectToSiloState : BaseWaterGuyState
{
    public WaterGuyConnectToSiloState(WaterGuyAI carrier)
        : base(carrier)
    {
    }

    public override void OnEnter()
    {
        CrewMotion.StopAndDisableAgent(Carrier.agent);
        Carrier.ConnectToCurrentSilo();
    }
}
