/*
 * Picks which of the indicator controller's templates AddTargetIndicator copies; undefined values
 * throw.
 */
namespace _Game.Scripts.UI;

public enum UIIndicatorType
{
    Fire = 0,
    Badge = 1,
}
