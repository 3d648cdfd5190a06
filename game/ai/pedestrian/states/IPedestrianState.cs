/*
 * Gives the pedestrian table one element type for its state list.
 */
using _QuillCore.Scripts.StateMachine;

namespace _Game.Scripts.AI.Pedestrian;

public interface IPedestrianState : IState
{
}
