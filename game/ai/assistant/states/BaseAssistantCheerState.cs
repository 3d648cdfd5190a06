/*
 * Keeps the empty entry, tick and exit methods inherited from BaseAssistantState.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Nothing to do.</summary>
public sealed class BaseAssistantCheerState : BaseAssistantState
{
    public BaseAssistantCheerState(BaseAssistantAI assistant)
        : base(assistant)
    {
    }
}
