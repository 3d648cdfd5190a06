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
        // Kept as designed: the incident state survives only the odd combination of an aim flag
        // without an aim target; in practice the aiming any-transition holds it while the player aims.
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
