/*
 * Starts the turn once through RotateForDoor on entry; the state itself does not step the
 * rotation.
 */
namespace _Game.Scripts.AI.Assistant;

/// <summary>Turns to face the door.</summary>
public sealed class AxeAssistantRotateForDoorState : BaseAxeAssistantState
{
    public AxeAssistantRotateForDoorState(AxeAssistantAI assistant)
        : base(assistant)
    {
    }

    public override void OnEnter() => Axe.RotateForDoor();
}
