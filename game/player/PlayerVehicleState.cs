/*
 * Takes the player off his feet while he drives. OnEnter hides his body, badges and buttons, then
 * stops his movement; OnExit brings them back, resets the fire department trigger and restores
 * movement. Tick is empty because PlayerStateTransitions ends the state once ActivateVehicleMod is
 * false.
 */
using _Game.Scripts.AI.Assistant;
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
        ForEachActiveAssistant(static a => a.IsHidden = true);
        if (EngineObject.IsAlive(_player.Movement))
        {
            // Clearing ActivateMovement alone would leave velocity, gravity and the collider in
            // effect; DisableMovement ends all three and makes the body kinematic.
            _player.Movement.DisableMovement();
        }
    }

    public void OnExit()
    {
        _player.ShowBadges(true);
        _player.ShowBody(true);
        _player.ShowGingerButton();
        // IsHidden is not cleared here; leaving only raises CanTeleport.
        ForEachActiveAssistant(static a => a.CanTeleport = true);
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

    // Assistants hide while he drives and come back beside him when he gets out; those with a job carry on.
    private static void ForEachActiveAssistant(Action<BaseAssistantAI> change)
    {
        var manager = Singleton.Get<AssistantManager>();
        if (!EngineObject.IsAlive(manager))
        {
            return;
        }

        foreach (var assistant in manager.Assistants)
        {
            // Assistants inactive at this moment are skipped, so their flags stay as they were.
            if (EngineObject.IsAlive(assistant) && assistant.GameObject.ActiveInHierarchy)
            {
                change(assistant);
            }
        }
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
