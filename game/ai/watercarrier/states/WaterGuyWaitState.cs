/*
 * Stops the carrier on entry and starts the pause before her next check.
 */
namespace _Game.Scripts.AI.WaterCarrier;

public sealed class WaterGuyWaitState : BaseWaterGuyState
{
    public WaterGuyWaitState(WaterGuyAI carrier)
        : base(carrier)
    {
    }

    public override void OnEnter() => Carrier.Wait();
}
