namespace _Game.Scripts.AI.WaterCarrier;

/// <summary>Kept in the table for its place; nothing leads to it.</summary>
public sealed class WaterGuyRotateToObjectiveState : BaseWaterGuyState
{
    public WaterGuyRotateToObjectiveState(WaterGuyAI carrier)
        : base(carrier)
    {
    }
}
