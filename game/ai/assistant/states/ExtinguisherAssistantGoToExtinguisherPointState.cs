/*
 * Starts the walk routine on entry; the routine then moves the body while the table tests the
 * distance left.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Walks to where it sprays from.</summary>
public sealed class ExtinguisherAssistantGoToExtinguisherPointState : BaseExtinguisherAssistantState
{
    public ExtinguisherAssistantGoToExtinguisherPointState(ExtinguisherAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => Extinguisher.GoToExtinguishPoint();
}
