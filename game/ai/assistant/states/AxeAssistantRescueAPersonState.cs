/*
 * Calls RescueAPerson on entry and lowers PersonRescued on exit, so a raised flag does not outlast
 * the state.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Takes a person.</summary>
public sealed class AxeAssistantRescueAPersonState : BaseAxeAssistantState
{
    public AxeAssistantRescueAPersonState(AxeAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => Axe.RescueAPerson();

    public override void OnExit() => Axe.PersonRescued = false;
}
