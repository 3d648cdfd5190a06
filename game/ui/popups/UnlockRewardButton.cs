using System.Globalization;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>A popup button that sells after several rewarded ads, counting them ("3/5").</summary>
public class UnlockRewardButton : PopupButtonBase
{
    public Label? counterTextField;

    public void ChangeCounter(int current, int max)
    {
        if (IsAlive(counterTextField))
        {
            counterTextField.Text = current.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        }
    }

    public virtual void OnLocked()
    {
    }

    public virtual void OnUnlocked()
    {
    }
}
