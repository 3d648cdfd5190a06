using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>The HUD's ride button: one look to get on the Ginger ride, the other while riding.</summary>
public sealed class GingerButton : Behaviour
{
    public GameObject? activeObj;
    public GameObject? inactiveObj;

    /// <summary>Riding (<paramref name="isActive"/>) shows the get-off look; otherwise the get-on look.</summary>
    public void SwitchObj(bool isActive)
    {
        activeObj?.SetActive(!isActive);
        inactiveObj?.SetActive(isActive);
    }
}
