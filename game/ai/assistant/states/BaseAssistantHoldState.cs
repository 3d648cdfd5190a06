namespace _Game.Scripts.AI.Assistant;

/// <summary>Just hired: holds until it slides.</summary>
public sealed class BaseAssistantHoldState : BaseAssistantState
{
    public BaseAssistantHoldState(BaseAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => AssistantAI.Hold();
}
