using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>A page of the upgrade menu: the cards of the upgrade types it lists sit under its card root.</summary>
public sealed class UpgradeTabPage : TabPageBase
{
    public List<UpgradeType> upgradeTypeList = new();
    public Transform? upgradeCardSpawnRoot;

    public Transform CardRoot => upgradeCardSpawnRoot ?? Transform;
}
