namespace _Game.Scripts.UI;

/// <summary>The countdown button cards show while a timed upgrade runs.</summary>
public class DefaultTimerButton : TimerPopupButtonBase
{
}
