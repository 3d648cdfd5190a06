using _Game.Scripts.UI;

namespace _Game.Scripts.Economy;

/// <summary>Fills every silo like <see cref="UpgradeFillAllWater"/>, but its card sells it without a countdown.</summary>
public sealed class UpgradeLevelTest : UpgradeFillAllWater
{
    public override PopupButtonInteractionType PopupButtonInteractionType => PopupButtonInteractionType.Direct;
}
