namespace _Game.Scripts.AI.Assistant;

/// <summary>Back from a vehicle: put next to its place around the player.</summary>
public sealed class BaseAssistantTeleportState : BaseAssistantState
{
    public BaseAssistantTeleportState(BaseAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => AssistantAI.Teleport();
}
