/*
 * On entry has the carrier book a silo, or target her wait point instead.
 */
namespace _Game.Scripts.AI.WaterCarrier;

public sealed class WaterGuyRequestEmptySiloState : BaseWaterGuyState
{
    public WaterGuyRequestEmptySiloState(WaterGuyAI carrier)
        : base(carrier)
    {
    }

    public override void OnEnter() => Carrier.RequestEmptySilo();
}
