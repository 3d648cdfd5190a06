/*
 * Wires the water carrier's states into a loop: ask for a silo, walk to the tanker, take a hose,
 * walk to the silo, plug it in, walk back and wait. The conditions read the carrier's flags live,
 * and her methods, called from the states' OnEnter or her Update, set them, so a flag changed
 * there can open or block an edge here. One walking state serves all three legs; flags and
 * distance tell which leg is ending.
 */
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.AI.WaterCarrier;

/// <summary>
/// The water carrier's table, in the order the transitions are added. The one any-transition, to
/// dropping her hose, never holds: a tanker that leaves makes her drop it itself.
/// </summary>
public sealed class WaterGuyTransitions : BaseTransitions<WaterGuyAI>
{
    private const float TankerReach = 0.1f;
    private const float SiloReach = 0.5f;

    private WaterGuyInitState? _init;
    private WaterGuyRequestEmptySiloState? _requestEmptySilo;
    private WaterGuyConnectToWaterTankState? _connectToWaterTank;
    private WaterGuyGoToObjectiveState? _goToObjective;
    private WaterGuyConnectToSiloState? _connectToSilo;
    private WaterGuyDisconnectHoseState? _disconnectHose;
    private WaterGuyWaitState? _wait;
    private WaterGuyWaitToBoughtState? _waitToBought;
    private WaterGuyDisableAIState? _disableAI;

    public WaterGuyTransitions(WaterGuyAI context)
        : base(context)
    {
    }

    /// <summary>Every state in creation order, the ones nothing leads to included.</summary>
    public IReadOnlyList<IWaterGuyState> States { get; private set; } = [];

    protected override IState GetDefaultState() => _init!;

    /// <summary>
    /// Must run before the default state and the transitions are asked for, as both use these
    /// fields, null until now.
    /// </summary>
    protected override void InitStatesObjects()
    {
        _init = new WaterGuyInitState(Context);
        _requestEmptySilo = new WaterGuyRequestEmptySiloState(Context);
        _connectToWaterTank = new WaterGuyConnectToWaterTankState(Context);
        _goToObjective = new WaterGuyGoToObjectiveState(Context);
        _connectToSilo = new WaterGuyConnectToSiloState(Context);
        _disconnectHose = new WaterGuyDisconnectHoseState(Context);
        _wait = new WaterGuyWaitState(Context);
        _waitToBought = new WaterGuyWaitToBoughtState(Context);
        _disableAI = new WaterGuyDisableAIState(Context);
        States =
        [
            _init, _requestEmptySilo, _connectToWaterTank, _goToObjective, new WaterGuyStopForObjectiveState(Context),
            new WaterGuyRotateToObjectiveState(Context), _connectToSilo, _disconnectHose, _wait, _waitToBought, _disableAI,
        ];
    }

    protected override void DefineTransitions()
    {
        var c = Context;
        AddTransition(_init!, _waitToBought!, () => !c.HasBought);
        // Holds with a silo booked or with none found; the target is then the tanker's hologram or
        // the wait point.
        AddTransition(_requestEmptySilo!, _goToObjective!, () => (!c.HasSilo && !EngineObject.IsAlive(c.CurrentSilo)) || (c.HasSilo && EngineObject.IsAlive(c.CurrentSilo)));
        AddTransition(_waitToBought!, _requestEmptySilo!, () => c.CanCheckSilo && c.HasBought);
        AddTransition(_goToObjective!, _wait!, () => c.CanWait && c.DistanceToTarget() < TankerReach);
        AddTransition(_goToObjective!, _connectToWaterTank!, () => c.HasSilo && !c.HasHose && !c.ConnectedToWaterTank && c.DistanceToTarget() < TankerReach);
        // The silo's reach is wider: 0.3 away she plugs in here, but at the tanker she would walk
        // on.
        AddTransition(_goToObjective!, _connectToSilo!, () => c.ConnectedToWaterTank && c.DistanceToTarget() < SiloReach);
        AddTransition(_connectToWaterTank!, _goToObjective!, () => c.HasHose);
        // Both outcomes of ConnectToCurrentSilo clear the silo and aim her at the wait point, so
        // this leg leads back.
        AddTransition(_connectToSilo!, _goToObjective!, () => !c.HasHose && !EngineObject.IsAlive(c.CurrentSilo) && !c.ConnectedToWaterTank && !c.HasSilo);
        AddTransition(_wait!, _requestEmptySilo!, () => c.CanCheckSilo && c.HasBought);
        // Of the working states only this one looks for the hire's end, so a trip under way is
        // finished first.
        AddTransition(_wait!, _disableAI!, () => !c.HasBought);
        AddTransition(_disableAI!, _waitToBought!, () => !c.HasBought);
    }

    protected override void DefineAnyTransitions() => AddAnyTransition(_disconnectHose!, static () => false);
}
