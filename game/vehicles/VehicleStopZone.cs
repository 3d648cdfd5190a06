using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.Vehicles;

/// <summary>The garage's built and not-yet-built looks; the garage zone opens it.</summary>
public sealed class VehicleStopZone : Behaviour
{
    public bool isOpen;
    public GameObject? openObj;
    public GameObject? closedObj;

    public bool IsOpen => isOpen;

    public void OpenStopZone()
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
