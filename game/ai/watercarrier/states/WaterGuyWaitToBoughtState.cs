/*
 * Sets the animator's HireMe flag on entry; EnableAI clears it when she is hired.
 */
namespace _Game.Scripts.AI.WaterCarrier;

public sealed class WaterGuyWaitToBoughtState : BaseWaterGuyState
{
    public WaterGuyWaitToBoughtState(WaterGuyAI carrier)
        : base(carrier)
    {
    }

    public override void OnEnter() => Carrier.WaitToBought();
}
