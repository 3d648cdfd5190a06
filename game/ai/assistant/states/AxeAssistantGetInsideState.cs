/*
 * Hands the walk in to GetInside once on entry; ticks and exit do nothing.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Walks into the building.</summary>
public sealed class AxeAssistantGetInsideState : BaseAxeAssistantState
{
    public AxeAssistantGetInsideState(AxeAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => Axe.GetInside();
}
