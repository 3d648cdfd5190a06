namespace _Game.Scripts.UI;

/// <summary>The indicator of a badge pile: the same behaviour under its own look.</summary>
public sealed class BadgeUITargetIndicator : UITargetIndicator
{
}
