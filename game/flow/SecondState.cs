/*
 * A state that does nothing on enter, exit or tick; it only carries the game manager it was given
 * and a shared animator hash.
 */
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

public sealed class SecondState : IState
{
    public static readonly int Idle = Animator.StringToHash("Idle");

    private readonly GameManager _baseGameManager;

    public SecondState(GameManager baseGameManager)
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
