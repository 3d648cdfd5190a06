using Emberline.Platform;

namespace _Game.Scripts.Water;

/// <summary>
/// The HUD water gauge. It warns before the water runs out: at or below <see cref="lowRatio"/> the bar
/// turns from <see cref="normalColor"/> to <see cref="lowColor"/> and the drop blinks slowly; empty, the drop blinks fast.
/// </summary>
public sealed class WaterLevelSlider : Behaviour
{
    public const float EmptyBlink = 0.5f;
    public const float LowBlink = 0.8f;

    public Slider? waterLevelSlider;
    public Image? handle;
    public Image? fill;
    public string? blueWaterDrop;
    public string? grayWaterDrop;

    /// <summary>The share of the silos' capacity at or below which the gauge warns.</summary>
    public float lowRatio = 0.2f;
    public Color normalColor = new(0.2f, 0.45f, 0.85f);
    public Color lowColor = new(1f, 0.45f, 0.2f);

    private bool _isGray;
    private WaterWarning _warning;

    /// <summary>What the gauge is warning of now.</summary>
    public WaterWarning Warning => _warning;

    public void SetWaterLevel(float ratio)
    {
        var warning = ratio <= 0f ? WaterWarning.Empty : ratio <= lowRatio ? WaterWarning.Low : WaterWarning.None;
        if (warning != _warning)
        {
            // The level is set every frame while a hose sprays; only a change of warning restarts the blink.
            _warning = warning;
            CancelInvoke(nameof(Blink));
            ShowDrop(blueWaterDrop, Color.White);
            _isGray = false;
            if (warning != WaterWarning.None)
            {
                InvokeRepeating(nameof(Blink), 0f, warning == WaterWarning.Empty ? EmptyBlink : LowBlink);
            }

            if (EngineObject.IsAlive(fill))
            {
                fill.Color = warning == WaterWarning.None ? normalColor : lowColor;
            }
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
