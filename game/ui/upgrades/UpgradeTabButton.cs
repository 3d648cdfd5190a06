using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>An upgrade menu tab that shows one look while selected and another otherwise.</summary>
public sealed class UpgradeTabButton : TabButtonBase
{
    public Color activeSprite = new(0.93f, 0.36f, 0.18f);
    public Color deActiveSprite = new(0.35f, 0.38f, 0.45f);

    public override void ActivateButton()
    {
        base.ActivateButton();
        Tint(activeSprite);
    }

    public override void DeActiveButton()
    {
        base.DeActiveButton();
        Tint(deActiveSprite);
    }

    private void Tint(Color color)
    {
        if (IsAlive(Button))
        {
            Button.NormalColor = color;
        }
    }
}
