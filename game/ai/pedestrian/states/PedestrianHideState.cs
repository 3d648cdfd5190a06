namespace _Game.Scripts.AI.Pedestrian;

/// <summary>Kept in the table for its place in the creation order; nothing leads to it.</summary>
public sealed class PedestrianHideState : BasePedestrianState
{
    public PedestrianHideState(PedestrianAI pedestrian)
        : base(pedestrian)
    {
    }
}
