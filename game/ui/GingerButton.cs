using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>The HUD's Ginger ride button: one look while riding (<see cref="activeObj"/>), another on foot.</summary>
public sealed class GingerButton : Behaviour
{
    public GameObject? activeObj;
    public GameObject? inactiveObj;

    public void SwitchObj(bool riding)
    {
        activeObj?.SetActive(riding);
        inactiveObj?.SetActive(!riding);
    }
}
