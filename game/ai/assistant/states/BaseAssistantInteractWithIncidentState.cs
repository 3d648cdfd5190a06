/*
 * Overrides none of the empty base methods, so entering or leaving it changes nothing.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Has been given a fire.</summary>
public sealed class BaseAssistantInteractWithIncidentState : BaseAssistantState
{
    public BaseAssistantInteractWithIncidentState(BaseAssistantAI assistant)
        : base(assistant)
    {
    }
}
