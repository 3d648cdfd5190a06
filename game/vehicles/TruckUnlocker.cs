using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.Vehicles;

/// <summary>The truck's bought and not-yet-bought looks; the truck zone opens it.</summary>
public sealed class TruckUnlocker : Behaviour
{
    public const string TruckUpgradeKey = "purchase_truck";

    public bool isOpen;
    public GameObject? openObj;
    public GameObject? closedObj;
    public string truckUpgrade = TruckUpgradeKey;

    public bool IsOpen => isOpen;

    public string TruckUpgrade => truckUpgrade;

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
