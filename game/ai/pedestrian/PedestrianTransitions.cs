using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.AI.Pedestrian;

/// <summary>
/// A pedestrian's table. Asking for a route and watching a fire are any-transitions, tested first in
/// that order; being scared keeps the watch from firing again until the cheering is over.
/// </summary>
public sealed class PedestrianTransitions : BaseTransitions<PedestrianAI>
{
    private PedestrianRequestPathState? _requestPath;
    private PedestrianWalkState? _walk;
    private PedestrianWatchIncidentState? _watchIncident;
    private PedestrianCheerForIncidentCompleteState? _cheer;

    public PedestrianTransitions(PedestrianAI context)
        : base(context)
    {
    }

    /// <summary>Every state in creation order, the ones nothing leads to included.</summary>
    public IReadOnlyList<IPedestrianState> States { get; private set; } = [];

    protected override IState GetDefaultState() => _requestPath!;

    protected override void InitStatesObjects()
    {
        _requestPath = new PedestrianRequestPathState(Context);
        _walk = new PedestrianWalkState(Context);
        _watchIncident = new PedestrianWatchIncidentState(Context);
        _cheer = new PedestrianCheerForIncidentCompleteState(Context);
        States =
        [
            _requestPath,
            _walk,
            new PedestrianIdleState(Context),
            new PedestrianJumpAwayState(Context),
            new PedestrianRunAwayState(Context),
            new PedestrianGoToIncidentState(Context),
            _watchIncident,
            _cheer,
            new PedestrianHideState(Context),
        ];
    }

    protected override void DefineTransitions()
    {
        AddTransition(_requestPath!, _walk!, () => Context.Path is { } path && Context.CurrentPathIndex < path.Nodes.Count && !Context.HasIncident);
        AddTransition(_watchIncident!, _cheer!, () => !EngineObject.IsAlive(Context.AimObject));
    }

    protected override void DefineAnyTransitions()
    {
        AddAnyTransition(_requestPath!, () => Context.Path is null && !Context.PathRequested && EngineObject.IsAlive(PedestrianPathManager.Instance)
            && !EngineObject.IsAlive(Context.AimObject) && !Context.IsScared);
        AddAnyTransition(_watchIncident!, () => EngineObject.IsAlive(Context.AimObject) && !Context.IsScared);
    }
}
