/*
 * StateMachine calls OnExit on the old state, then OnEnter and Tick on the new one.
 */
namespace _QuillCore.Scripts.StateMachine;

public interface IState
{
    void OnEnter();

    void OnExit();

    void Tick();
}
