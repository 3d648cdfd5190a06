namespace _Game.Scripts.AI.Assistant;

/// <summary>A state of the extinguisher assistant's own work.</summary>
public abstract class BaseExtinguisherAssistantState : BaseAssistantState
{
    protected BaseExtinguisherAssistantState(ExtinguisherAssistantAI assistant)
        : base(assistant)
    {
        Extinguisher = assistant;
    }

    protected ExtinguisherAssistantAI Extinguisher { get; }
}
