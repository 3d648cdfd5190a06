/*
 * Entering this state calls Dispose on the assistant, so it is not an idle state.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Nothing to do.</summary>
public sealed class BaseAssistantDisposeState : BaseAssistantState
{
    public BaseAssistantDisposeState(BaseAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => AssistantAI.Dispose();
}
