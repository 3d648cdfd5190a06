namespace _Game.Scripts.AI.Assistant;

/// <summary>Puts the hose down: free to follow again.</summary>
public sealed class ExtinguisherAssistantStopInteractionWithIncidentState : BaseExtinguisherAssistantState
{
    public ExtinguisherAssistantStopInteractionWithIncidentState(ExtinguisherAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => Extinguisher.StopExtinguish();
}
