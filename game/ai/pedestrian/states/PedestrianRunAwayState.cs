namespace _Game.Scripts.AI.Pedestrian;

/// <summary>Kept in the table for its place in the creation order; nothing leads to it.</summary>
public sealed class PedestrianRunAwayState : BasePedestrianState
{
    public PedestrianRunAwayState(PedestrianAI pedestrian)
        : base(pedestrian)
    {
    }
}
