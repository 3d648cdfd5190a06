using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>Being put somewhere (out of a truck): moved at once, hidden for the one tick it lasts.</summary>
public sealed class PlayerTeleportState : IState
{
    private readonly Player _player;

    public PlayerTeleportState(Player player)
    {
        _player = player;
    }

    public void OnEnter()
    {
        SetMovement(false);
        _player.TeleportToTargetPoint();
        _player.ShowBody(false);
        _player.ShowBadges(false);
    }

    public void OnExit()
    {
        SetMovement(true);
        _player.ShowBody(true);
        _player.ShowBadges(true);
    }

    public void Tick()
    {
    }

    private void SetMovement(bool active)
    {
        if (EngineObject.IsAlive(_player.Movement))
        {
            _player.Movement.ActivateMovement = active;
        }
    }
}
