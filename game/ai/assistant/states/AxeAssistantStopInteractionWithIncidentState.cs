namespace _Game.Scripts.AI.Assistant;

/// <summary>Done at the fire: free to follow again.</summary>
public sealed class AxeAssistantStopInteractionWithIncidentState : BaseAxeAssistantState
{
    public AxeAssistantStopInteractionWithIncidentState(AxeAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => Axe.StopInteractionWithIncident();
}
