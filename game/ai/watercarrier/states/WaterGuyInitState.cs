/*
 * Sets AIEnabled on entry; until then the carrier's Update returns at once.
 */
namespace _Game.Scripts.AI.WaterCarrier;

public sealed class WaterGuyInitState : BaseWaterGuyState
{
    public WaterGuyInitState(WaterGuyAI carrier)
        : base(carrier)
    {
    }

    public override void OnEnter() => Carrier.AIEnabled = true;
}
