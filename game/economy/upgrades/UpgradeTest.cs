namespace _Game.Scripts.Economy;

/// <summary>An upgrade that is only its level.</summary>
public sealed class UpgradeTest : UpgradeBase
{
}
