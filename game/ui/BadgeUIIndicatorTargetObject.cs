namespace _Game.Scripts.UI;

/// <summary>Marks a badge pile for the HUD's indicators.</summary>
public class BadgeUIIndicatorTargetObject : UIIndicatorTargetObject
{
    protected override UIIndicatorType IndicatorType => UIIndicatorType.Badge;
}
