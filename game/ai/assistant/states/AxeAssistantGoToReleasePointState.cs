/*
 * Starts the carry on entry and calls CheerOnLeavingRelease on exit, so that call follows
 * whichever transition ends the state.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Carries the person to the release point.</summary>
public sealed class AxeAssistantGoToReleasePointState : BaseAxeAssistantState
{
    public AxeAssistantGoToReleasePointState(AxeAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => Axe.GoToReleasePoint();

    public override void OnExit() => Axe.CheerOnLeavingRelease();
}
