using _QuillCore.Scripts.StateMachine;

namespace _Game.Scripts.PlayerControl;

/// <summary>Walking about with or without a hose; nothing to do but wait for the next state.</summary>
public sealed class PlayerIdleState : IState
{
    public void OnEnter()
    {
    }

    public void OnExit()
    {
    }

    public void Tick()
    {
    }
}
