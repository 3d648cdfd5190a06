/*
 * Starts the cheer on entry; its timed end clears the fright, which lets a route be requested
 * again.
 */
namespace _Game.Scripts.AI.Pedestrian;

public sealed class PedestrianCheerForIncidentCompleteState : BasePedestrianState
{
    public PedestrianCheerForIncidentCompleteState(PedestrianAI pedestrian)
        : base(pedestrian)
    {
    }

    public override void OnEnter() => Pedestrian.Cheer();
}
