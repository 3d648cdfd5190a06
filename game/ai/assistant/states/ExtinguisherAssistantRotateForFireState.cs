/*
 * Sets TargetFireRot and starts the turn on entry; the table compares the body's rotation with
 * that value.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Turns to face its flame.</summary>
public sealed class ExtinguisherAssistantRotateForFireState : BaseExtinguisherAssistantState
{
    public ExtinguisherAssistantRotateForFireState(ExtinguisherAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => Extinguisher.RotateForFire();
}
