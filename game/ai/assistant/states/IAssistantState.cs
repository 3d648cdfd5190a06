using _QuillCore.Scripts.StateMachine;

namespace _Game.Scripts.AI.Assistant;

/// <summary>A state of an assistant's machine.</summary>
public interface IAssistantState : IState
{
}
