namespace _Game.Scripts.UI;

/// <summary>Base of the reminders (a card nudging the player to buy); it adds nothing to a popup.</summary>
public class ReminderPopupBase : PopupBase
{
}
