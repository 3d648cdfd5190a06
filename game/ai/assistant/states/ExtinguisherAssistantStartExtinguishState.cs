/*
 * Starts the hose on entry but does not stop it on exit; StopExtinguish or Follow does that.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Sprays its flame.</summary>
public sealed class ExtinguisherAssistantStartExtinguishState : BaseExtinguisherAssistantState
{
    public ExtinguisherAssistantStartExtinguishState(ExtinguisherAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => Extinguisher.StartExtinguish();
}
