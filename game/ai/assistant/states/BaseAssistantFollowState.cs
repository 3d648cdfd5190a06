/*
 * Starts following on entry, carries it on through FollowTick at each tick, and lowers InFollow on
 * exit so the flag does not outlast the state.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Keeps its place around the player.</summary>
public sealed class BaseAssistantFollowState : BaseAssistantState
{
    public BaseAssistantFollowState(BaseAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => AssistantAI.Follow();

    public override void Tick() => AssistantAI.FollowTick();

    public override void OnExit() => AssistantAI.InFollow = false;
}
