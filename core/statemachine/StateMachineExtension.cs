/*
 * Loads a transition table into a StateMachine and starts it.
 */
namespace _QuillCore.Scripts.StateMachine;

public static class StateMachineExtension
{
    /// <summary>Adds the table's transitions, then its any-transitions, then enters its default state at once.</summary>
    public static void RegisterStates(this StateMachine stateMachine, IStateTransitions stateTransitions)
    {
        ArgumentNullException.ThrowIfNull(stateMachine);
        ArgumentNullException.ThrowIfNull(stateTransitions);
        foreach (var (from, to, condition, ignoreExit, ignoreEnter) in stateTransitions.Transitions)
        {
            stateMachine.AddTransition(from, to, condition, ignoreExit, ignoreEnter);
        }

        foreach (var (to, condition) in stateTransitions.AnyTransitions)
        {
            stateMachine.AddAnyTransition(to, condition);
        }

        // Comes last because SetState looks up the default state's transition list; a list first
        // created afterwards would go unseen until that state was entered again.
        stateMachine.SetState(stateTransitions.DefaultState);
    }
}
