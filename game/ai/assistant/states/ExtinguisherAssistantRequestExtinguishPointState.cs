/*
 * Picks the flame once, on entry, without retrying in a tick; the walk then waits for
 * HasExtinguishPosition.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Picks a flame of its fire.</summary>
public sealed class ExtinguisherAssistantRequestExtinguishPointState : BaseExtinguisherAssistantState
{
    public ExtinguisherAssistantRequestExtinguishPointState(ExtinguisherAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => Extinguisher.RequestExtinguishPoint();
}
