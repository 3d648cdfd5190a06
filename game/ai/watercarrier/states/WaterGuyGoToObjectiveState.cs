/*
 * Starts the walk to TargetPoint on entry; CheckTrip watches trips only in this state.
 */
namespace _Game.Scripts.AI.WaterCarrier;

public sealed class WaterGuyGoToObjectiveState : BaseWaterGuyState
{
    public WaterGuyGoToObjectiveState(WaterGuyAI carrier)
        : base(carrier)
    {
    }

    public override void OnEnter() => Carrier.GoToObjective();
}
