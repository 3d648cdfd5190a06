using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>Marks the card inside the cooldown banner.</summary>
public sealed class CooldownCard : Behaviour
{
}
