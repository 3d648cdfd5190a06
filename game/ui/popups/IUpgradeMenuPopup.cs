using _Game.Scripts.Economy;

namespace _Game.Scripts.UI;

/// <summary>What the upgrade menus (tabbed and single) carry to be titled and narrowed to some upgrades.</summary>
public interface IUpgradeMenuPopup
{
    void ChangeTitle(string title);

    void SetByType(UpgradeType type);

    void SetByType(List<UpgradeType> types);
}
