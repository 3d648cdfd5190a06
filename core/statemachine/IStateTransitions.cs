namespace _QuillCore.Scripts.StateMachine;

/// <summary>An owner's states and guarded transitions, ready to be registered into a <see cref="StateMachine"/>.</summary>
public interface IStateTransitions
{
    IState DefaultState { get; }

    /// <summary>Guarded transitions; the two ignore predicates may be absent.</summary>
    IEnumerable<(IState From, IState To, Func<bool> Condition, Func<bool>? IgnoreExitForFromState, Func<bool>? IgnoreEnterForToState)> Transitions { get; }

    /// <summary>Transitions from any state, tested before the current state's own.</summary>
    IEnumerable<(IState To, Func<bool> Condition)> AnyTransitions { get; }
}
