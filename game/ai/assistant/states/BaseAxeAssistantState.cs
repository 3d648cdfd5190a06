namespace _Game.Scripts.AI.Assistant;

/// <summary>A state of the axe assistant's own work.</summary>
public abstract class BaseAxeAssistantState : BaseAssistantState
{
    protected BaseAxeAssistantState(AxeAssistantAI assistant)
        : base(assistant)
    {
        Axe = assistant;
    }

    protected AxeAssistantAI Axe { get; }
}
