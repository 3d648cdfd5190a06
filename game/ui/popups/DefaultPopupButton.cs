using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>A popup button with a picture of its own (a badge beside a price) that can be switched off.</summary>
public class DefaultPopupButton : PopupButtonBase
{
    public Image? image;

    public void SetImage(bool isEnabled)
    {
        if (IsAlive(image))
        {
            image.Enabled = isEnabled;
        }
    }
}
