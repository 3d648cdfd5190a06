namespace _Game.Scripts.AI.Pedestrian;

/// <summary>Kept in the table for its place in the creation order; nothing leads to it.</summary>
public sealed class PedestrianJumpAwayState : BasePedestrianState
{
    public PedestrianJumpAwayState(PedestrianAI pedestrian)
        : base(pedestrian)
    {
    }
}
