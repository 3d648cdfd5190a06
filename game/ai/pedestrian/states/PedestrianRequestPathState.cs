/*
 * Restores the pedestrian's own route at node zero on entry, which lets the walk transition fire.
 */
namespace _Game.Scripts.AI.Pedestrian;

public sealed class PedestrianRequestPathState : BasePedestrianState
{
    public PedestrianRequestPathState(PedestrianAI pedestrian)
        : base(pedestrian)
    {
    }

    public override void OnEnter() => Pedestrian.RequestPath();
}
