/*
 * Starts the route walk on entry; leaving clears InWalk, so Update stops feeding the agent's speed
 * to the animator.
 */
namespace _Game.Scripts.AI.Pedestrian;

public sealed class PedestrianWalkState : BasePedestrianState
{
    public PedestrianWalkState(PedestrianAI pedestrian)
        : base(pedestrian)
    {
    }

    public override void OnEnter() => Pedestrian.Walk();

    public override void OnExit() => Pedestrian.InWalk = false;
}
