/*
 * Gives the carrier's states a common type, which the transitions' States list holds.
 */
using _QuillCore.Scripts.StateMachine;

namespace _Game.Scripts.AI.WaterCarrier;

public interface IWaterGuyState : IState
{
}
