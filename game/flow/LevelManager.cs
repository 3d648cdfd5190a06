/*
 * Gives BaseLevelManager a sealed concrete type and adds no members.
 */
namespace _Game.Scripts.Flow;

public sealed class LevelManager : BaseLevelManager
{
}
