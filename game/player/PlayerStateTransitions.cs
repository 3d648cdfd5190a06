using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>
/// The player's table. The any-transitions are tested in this order: tanker hose, driving,
/// teleport, aiming; so climbing into a truck while aiming wins over the fire. Every state goes
/// back to idle on its own.
/// </summary>
public sealed class PlayerStateTransitions : BaseTransitions<Player>
{
    private PlayerIdleState? _idleState;
    private PlayerIncidentState? _incidentState;
    private PlayerVehicleState? _vehicleState;
    private PlayerWaterTankerState? _waterTankerState;
    private PlayerTeleportState? _teleportState;

    public PlayerStateTransitions(Player context)
        : base(context)
    {
    }

    protected override IState GetDefaultState() => _idleState!;

    protected override void InitStatesObjects()
    {
        _idleState = new PlayerIdleState();
        _incidentState = new PlayerIncidentState(Context);
        _vehicleState = new PlayerVehicleState(Context);
        _waterTankerState = new PlayerWaterTankerState();
        _teleportState = new PlayerTeleportState(Context);
    }

    protected override void DefineTransitions()
    {
        // Any-transitions are asked first, so while the player aims the one below holds this state
        // and this exit only decides the moment the movement has lost its target with the aim flag
        // still up: he stays, until the aim itself ends. Leaving on the lost target alone would drop
        // the state while the aim flag, the nozzle and the camera all still say he is aiming.
        AddTransition(_incidentState!, _idleState!, () => !(Context.HasAimTarget && Context.IsActiveHose && !HasMovementAimTarget() && HasCurrentIncident()));
        AddTransition(_vehicleState!, _idleState!, () => !Context.ActivateVehicleMod);
        AddTransition(_waterTankerState!, _idleState!, () => !Context.ActivateWaterTankerState);
        AddTransition(_teleportState!, _idleState!, () => !Context.ActivateTeleport || !HasTeleportPoint());
    }

    protected override void DefineAnyTransitions()
    {
        AddAnyTransition(_waterTankerState!, () => Context.ActivateWaterTankerState);
        AddAnyTransition(_vehicleState!, () => Context.ActivateVehicleMod);
        AddAnyTransition(_teleportState!, () => Context.ActivateTeleport && HasTeleportPoint());
        AddAnyTransition(_incidentState!, () => Context.HasAimTarget && Context.IsActiveHose && HasMovementAimTarget() && HasCurrentIncident());
    }

    private bool HasMovementAimTarget() => EngineObject.IsAlive(Context.Movement) && Context.Movement.HasAimTarget();

    private bool HasCurrentIncident() => EngineObject.IsAlive(Context.CurrentIncident);

    private bool HasTeleportPoint() => EngineObject.IsAlive(Context.TeleportTargetPoint);
}
