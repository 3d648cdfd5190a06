/*
 * Sends the pedestrian to its watching spot on entry; the fright set there blocks re-entry.
 */
namespace _Game.Scripts.AI.Pedestrian;

public sealed class PedestrianWatchIncidentState : BasePedestrianState
{
    public PedestrianWatchIncidentState(PedestrianAI pedestrian)
        : base(pedestrian)
    {
    }

    public override void OnEnter() => Pedestrian.Afraid();
}
