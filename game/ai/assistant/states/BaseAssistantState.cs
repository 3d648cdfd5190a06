namespace _Game.Scripts.AI.Assistant;

/// <summary>An assistant state: the work is done on entering unless a state says otherwise.</summary>
public abstract class BaseAssistantState : IAssistantState
{
    protected BaseAssistantState(BaseAssistantAI assistant)
    {
        AssistantAI = assistant;
    }

    protected BaseAssistantAI AssistantAI { get; }

    public virtual void OnEnter()
    {
    }

    public virtual void OnExit()
    {
    }

    public virtual void Tick()
    {
    }
}
