using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>The player's firefighter; placeholder until the character is built.</summary>
public sealed class Player : Behaviour
{
}
