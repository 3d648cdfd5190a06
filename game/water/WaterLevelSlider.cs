using Emberline.Platform;

namespace _Game.Scripts.Water;

/// <summary>The HUD water gauge; its drop blinks red while the silos are empty.</summary>
public sealed class WaterLevelSlider : Behaviour
{
    public Slider? waterLevelSlider;
    public Image? handle;
    public Image? fill;
    public string? blueWaterDrop;
    public string? grayWaterDrop;

    private bool _isGray;

    public void SetWaterLevel(float ratio)
    {
        CancelInvoke(nameof(Blink));
        if (ratio > 0f)
        {
            ShowDrop(blueWaterDrop, Color.White);
        }
        else
        {
            _isGray = false;
            InvokeRepeating(nameof(Blink), 0f, 0.5f);
        }

        if (EngineObject.IsAlive(waterLevelSlider))
        {
            waterLevelSlider.Value = ratio;
        }
    }

    private void Blink()
    {
        if (_isGray)
        {
            ShowDrop(blueWaterDrop, Color.White);
        }
        else
        {
            ShowDrop(grayWaterDrop, Color.Red);
        }

        _isGray = !_isGray;
    }

    private void ShowDrop(string? sprite, Color color)
    {
        if (!EngineObject.IsAlive(handle))
        {
            return;
        }

        handle.Sprite = sprite;
        handle.Color = color;
    }
}
