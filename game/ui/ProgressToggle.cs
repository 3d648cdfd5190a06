using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>One step of the HUD stage bar: its switch, the picture the switch shows while on, and its number.</summary>
public sealed class ProgressToggle : Behaviour
{
    public Toggle? toggle;
    public Image? toggleCheckImage;
    public Label? levelProgressText;
}
