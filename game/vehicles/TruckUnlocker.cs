using _Game.Scripts.Economy;
using _QuillCore.Scripts.Registry;

namespace _Game.Scripts.Vehicles;

/// <summary>The truck's bought and not-yet-bought looks; the truck zone opens it.</summary>
public sealed class TruckUnlocker : OpenClosedLook
{
    public string truckUpgrade = UpgradePurchaseVehicle.TruckKey;

    /// <summary>The live copy of the truck's purchase upgrade, when the upgrade manager holds one.</summary>
    public UpgradeBase? TruckUpgrade => Singleton.Get<UpgradeManager>()?.GetUpgradeClone(truckUpgrade);

    /// <summary>The truck is available from now on.</summary>
    public void OpenArea() => Open();
}
