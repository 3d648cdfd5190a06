/*
 * A state that does nothing on entry, exit or tick, leaving the state machine idle; it only
 * exposes its GameManager.
 */
using _QuillCore.Scripts.StateMachine;

namespace _Game.Scripts.Flow;

public sealed class FirstState : IState
{
    private readonly GameManager _baseGameManager;

    public FirstState(GameManager baseGameManager)
    {
        _baseGameManager = baseGameManager;
    }

    public GameManager GameManager => _baseGameManager;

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
