using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.Vehicles;

/// <summary>Something bought once that shows one look before and another after: the garage, the truck.</summary>
public abstract class OpenClosedLook : Behaviour
{
    public bool isOpen;
    public GameObject? openObj;
    public GameObject? closedObj;

    public bool IsOpen => isOpen;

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

    /// <summary>Open from now on, and looking it.</summary>
    protected void Open()
    {
        isOpen = true;
        OpenObjects();
    }
}
