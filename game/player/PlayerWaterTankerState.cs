using _QuillCore.Scripts.StateMachine;

namespace _Game.Scripts.PlayerControl;

/// <summary>Carrying a tanker hose to a silo; the tanker and the silo do the work.</summary>
public sealed class PlayerWaterTankerState : IState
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
