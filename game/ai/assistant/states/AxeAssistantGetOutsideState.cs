/*
 * Hands the walk out to GetOutside once on entry, with no cleanup when the state ends.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Walks out of the building.</summary>
public sealed class AxeAssistantGetOutsideState : BaseAxeAssistantState
{
    public AxeAssistantGetOutsideState(AxeAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => Axe.GetOutside();
}
