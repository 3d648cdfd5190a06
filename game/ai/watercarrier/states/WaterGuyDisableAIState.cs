/*
 * Closes the hire on entry: DisableWaterGuy clears her flags and shows her hologram again.
 */
namespace _Game.Scripts.AI.WaterCarrier;

public sealed class WaterGuyDisableAIState : BaseWaterGuyState
{
    public WaterGuyDisableAIState(WaterGuyAI carrier)
        : base(carrier)
    {
    }

    public override void OnEnter() => Carrier.DisableWaterGuy();
}
