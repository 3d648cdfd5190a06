/*
 * Calls BreakTheDoor once on entry; ticking and leaving the state add nothing to it.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Breaks the door open.</summary>
public sealed class AxeAssistantBreakDoorState : BaseAxeAssistantState
{
    public AxeAssistantBreakDoorState(AxeAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => Axe.BreakTheDoor();
}
