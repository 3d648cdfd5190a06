/*
 * Calls Wait on entry and lowers InWait on exit, so the flag does not outlast the state.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Stands at its place around the player.</summary>
public sealed class BaseAssistantWaitState : BaseAssistantState
{
    public BaseAssistantWaitState(BaseAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => AssistantAI.Wait();

    public override void OnExit() => AssistantAI.InWait = false;
}
