using _Game.Scripts.Economy;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Vehicles;

/// <summary>The truck's bought and not-yet-bought looks; the truck zone opens it.</summary>
public sealed class TruckUnlocker : Behaviour
{
    public bool isOpen;
    public GameObject? openObj;
    public GameObject? closedObj;
    public string truckUpgrade = UpgradePurchaseVehicle.TruckKey;

    public bool IsOpen => isOpen;

    /// <summary>The live copy of the truck's purchase upgrade, when the upgrade manager holds one.</summary>
    public UpgradeBase? TruckUpgrade => Singleton.Get<UpgradeManager>()?.GetUpgradeClone(truckUpgrade);

    /// <summary>The truck is available from now on.</summary>
    public void OpenArea()
    {
        isOpen = true;
        OpenObjects();
    }

    public void OpenObjects()
    {
        SceneSwitch.SetActive(openObj, true);
        SceneSwitch.SetActive(closedObj, false);
    }

    public void CloseObjects()
    {
        SceneSwitch.SetActive(openObj, false);
        SceneSwitch.SetActive(closedObj, true);
    }
}
