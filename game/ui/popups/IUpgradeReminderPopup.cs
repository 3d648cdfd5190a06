using _Game.Scripts.Economy;

namespace _Game.Scripts.UI;

/// <summary>What the upgrade reminder carries to be given the upgrades it nudges for and its title.</summary>
public interface IUpgradeReminderPopup
{
    void SetUpgrade(List<UpgradeBase> upgrades);

    void ChangeTitle(string title);
}
