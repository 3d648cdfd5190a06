/*
 * Starts the slide once on entry; the state has no tick that moves the assistant.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Slides down the station pole.</summary>
public sealed class BaseAssistantSlideState : BaseAssistantState
{
    public BaseAssistantSlideState(BaseAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => AssistantAI.Slide();
}
