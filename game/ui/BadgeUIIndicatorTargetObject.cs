namespace _Game.Scripts.UI;

/// <summary>Marks a badge pile for the off-screen indicators.</summary>
public class BadgeUIIndicatorTargetObject : UIIndicatorTargetObject
{
}
