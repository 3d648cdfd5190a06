/*
 * Collects an owner's transitions into two lists during construction, through the Add helpers that
 * subclasses call from their overrides. StateMachineExtension.RegisterStates later copies both
 * lists and the default state into a StateMachine. Order of adding matters within each list,
 * because the machine takes the first transition whose condition holds.
 */
namespace _QuillCore.Scripts.StateMachine;

/// <summary>
/// An owner's transition table. The constructor builds it: the subclass makes its state objects,
/// names the default state, then defines its guarded transitions and its any-transitions.
/// </summary>
public abstract class BaseTransitions<T> : IStateTransitions
{
    private readonly List<(IState To, Func<bool> Condition)> _anyTransitions;
    private readonly List<(IState From, IState To, Func<bool> Condition, Func<bool>? IgnoreExitForFromState, Func<bool>? IgnoreEnterForToState)> _transitions;

    protected BaseTransitions(T context)
    {
        _anyTransitions = new();
        _transitions = new();
        // Set before the abstract calls below so that overrides can read it. They run before the
        // subclass's own constructor body, so they cannot rely on fields assigned there.
        Context = context;
        InitStatesObjects();
        DefaultState = GetDefaultState();
        DefineTransitions();
        DefineAnyTransitions();
    }

    public virtual IState DefaultState { get; private set; }

    public virtual IEnumerable<(IState From, IState To, Func<bool> Condition, Func<bool>? IgnoreExitForFromState, Func<bool>? IgnoreEnterForToState)> Transitions => _transitions;

    public virtual IEnumerable<(IState To, Func<bool> Condition)> AnyTransitions => _anyTransitions;

    protected T Context { get; }

    protected abstract IState GetDefaultState();

    protected abstract void InitStatesObjects();

    protected abstract void DefineTransitions();

    protected abstract void DefineAnyTransitions();

    protected void AddAnyTransition(IState to, Func<bool> condition) => _anyTransitions.Add((to, condition));

    protected void AddTransition(IState from, IState to, Func<bool> condition) => _transitions.Add((from, to, condition, null, null));

    /// <summary>
    /// The ignore predicate is only stored here; SetState evaluates it on each such move, and true
    /// skips the old state's OnExit.
    /// </summary>
    protected void AddTransition(IState from, IState to, Func<bool> condition, Func<bool> ignoreExitForFromState) =>
        _transitions.Add((from, to, condition, ignoreExitForFromState, null));

    protected void AddTransition(IState from, IState to, Func<bool> condition, Func<bool> ignoreExitForFromState, Func<bool> ignoreEnterForToState) =>
        _transitions.Add((from, to, condition, ignoreExitForFromState, ignoreEnterForToState));
}
