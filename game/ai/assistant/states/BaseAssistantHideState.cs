namespace _Game.Scripts.AI.Assistant;

/// <summary>Out of sight while the player drives.</summary>
public sealed class BaseAssistantHideState : BaseAssistantState
{
    public BaseAssistantHideState(BaseAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => AssistantAI.Hide();
}
