namespace _Game.Scripts.AI.Assistant;

/// <summary>Claims a person and goes to the door.</summary>
public sealed class AxeAssistantGoToDoorState : BaseAxeAssistantState
{
    public AxeAssistantGoToDoorState(AxeAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => Axe.GoToDoor();
}
