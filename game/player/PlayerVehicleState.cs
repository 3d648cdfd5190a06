using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>Driving: the firefighter and his badges vanish into the truck and he stops walking.</summary>
public sealed class PlayerVehicleState : IState
{
    private readonly Player _player;

    public PlayerVehicleState(Player player)
    {
        _player = player;
    }

    public void OnEnter()
    {
        _player.ShowBadges(false);
        _player.ShowBody(false);
        _player.HideGingerButton();
        SetCameraSwitchButton(false);
        if (EngineObject.IsAlive(_player.Movement))
        {
            _player.Movement.DisableMovement();
        }
    }

    public void OnExit()
    {
        _player.ShowBadges(true);
        _player.ShowBody(true);
        _player.ShowGingerButton();
        SetCameraSwitchButton(true);
        if (EngineObject.IsAlive(_player.FireDepartmentTrigger))
        {
            _player.FireDepartmentTrigger.BackToNormal();
        }

        if (EngineObject.IsAlive(_player.Movement))
        {
            _player.Movement.EnableMovement();
        }
    }

    public void Tick()
    {
    }

    private static void SetCameraSwitchButton(bool shown)
    {
        var ui = Singleton.Get<UIManager>();
        if (EngineObject.IsAlive(ui))
        {
            ui.SetActiveCameraSwitchButton(shown);
        }
    }
}
