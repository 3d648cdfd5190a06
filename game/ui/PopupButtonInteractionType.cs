namespace _Game.Scripts.UI;

/// <summary>How a popup card's purchase plays out: at once, or with a countdown on the card.</summary>
public enum PopupButtonInteractionType
{
    Direct = 0,
    WithTimer = 1,
}
