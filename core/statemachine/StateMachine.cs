namespace _QuillCore.Scripts.StateMachine;

/// <summary>
/// A small finite-state machine. Each tick takes at most one transition: the first any-transition
/// whose condition holds, else the first of the current state's own; then the current state ticks.
/// Transitions are keyed by the state's class, so the states of one machine must be of distinct classes.
/// </summary>
public sealed class StateMachine
{
    private static readonly List<Transition> EmptyTransitions = new(0);

    private readonly List<Transition> _anyTransitions = new();
    private readonly Dictionary<Type, Dictionary<Type, (Func<bool>? IgnoreExitForFromState, Func<bool>? IgnoreEnterForToState)>> _transitionConf = new();
    private readonly Dictionary<Type, List<Transition>> _transitions = new();
    private IState? _currentState;
    private List<Transition> _currentTransitions = new();

    public IState? CurrentState => _currentState;

    /// <summary>
    /// Adds a guarded transition. The first registration of a (from class, to class) pair decides
    /// that pair's ignore predicates; later ones only add their condition.
    /// </summary>
    public void AddTransition(IState from, IState to, Func<bool> predicate, Func<bool>? ignoreExitForFromState = null, Func<bool>? ignoreEnterForToState = null)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(predicate);
        var fromType = from.GetType();
        if (!_transitions.TryGetValue(fromType, out var list))
        {
            list = new List<Transition>();
            _transitions[fromType] = list;
        }

        if (!_transitionConf.TryGetValue(fromType, out var conf))
        {
            conf = new();
            _transitionConf[fromType] = conf;
        }

        conf.TryAdd(to.GetType(), (ignoreExitForFromState, ignoreEnterForToState));
        list.Add(new Transition(to, predicate));
    }

    public void AddAnyTransition(IState state, Func<bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(predicate);
        _anyTransitions.Add(new Transition(state, predicate));
    }

    /// <summary>
    /// Moves to <paramref name="state"/>: exit the old state, enter the new one, unless the pair's
    /// ignore predicates say otherwise. Setting the current state again does nothing at all.
    /// </summary>
    public void SetState(IState state)
    {
        // Refused before anything changes, so a faulty caller does not leave the owner half-exited.
        ArgumentNullException.ThrowIfNull(state);
        if (ReferenceEquals(state, _currentState))
        {
            return;
        }

        var skipExit = false;
        var skipEnter = false;
        if (_currentState is not null
            && _transitionConf.TryGetValue(_currentState.GetType(), out var conf)
            && conf.TryGetValue(state.GetType(), out var ignore))
        {
            skipExit = ignore.IgnoreExitForFromState?.Invoke() ?? false;
            skipEnter = ignore.IgnoreEnterForToState?.Invoke() ?? false;
        }

        if (!skipExit)
        {
            _currentState?.OnExit();
        }

        _currentState = state;
        _currentTransitions = _transitions.TryGetValue(state.GetType(), out var list) ? list : EmptyTransitions;
        if (!skipEnter)
        {
            state.OnEnter();
        }
    }

    public void Tick()
    {
        var transition = GetTransition();
        if (transition is not null)
        {
            SetState(transition.To);
        }

        _currentState?.Tick();
    }

    private Transition? GetTransition()
    {
        for (var i = 0; i < _anyTransitions.Count; i++)
        {
            if (_anyTransitions[i].Condition())
            {
                return _anyTransitions[i];
            }
        }

        for (var i = 0; i < _currentTransitions.Count; i++)
        {
            if (_currentTransitions[i].Condition())
            {
                return _currentTransitions[i];
            }
        }

        return null;
    }

    private sealed class Transition
    {
        public Transition(IState to, Func<bool> condition)
        {
            To = to;
            Condition = condition;
        }

        public Func<bool> Condition { get; }

        public IState To { get; }
    }
}
