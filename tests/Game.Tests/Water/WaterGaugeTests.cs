using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.Water;

namespace Emberline.Game.Tests.Water;

/// <summary>The HUD water gauge warns before the water is gone, and keeps blinking while a hose drains it frame by frame.</summary>
[Collection("GameStatics")]
public sealed class WaterGaugeTests
{
    /// <param name="ratios">Water ratios the gauge is given in turn, each every frame for a second, as a spraying hose does.</param>
    [Theory]
    [InlineData("0.75", WaterWarning.None)]
    [InlineData("0.21", WaterWarning.None)]
    [InlineData("0.2", WaterWarning.Low)]
    [InlineData("0.05", WaterWarning.Low)]
    [InlineData("0", WaterWarning.Empty)]
    [InlineData("0.1 0", WaterWarning.Empty)]
    [InlineData("0.1 0.75", WaterWarning.None)]
    [InlineData("0 0.1", WaterWarning.Low)]
    public void TheGaugeWarnsAtLowWaterAndBlinksWhileDrained(string ratios, WaterWarning expected)
    {
        using var run = new GameRun();
        var gauge = run.Find<UIManager>().waterLevelSlider!;
        var blinked = false;

        foreach (var ratio in ratios.Split(' ').Select(r => float.Parse(r, System.Globalization.CultureInfo.InvariantCulture)))
        {
            blinked = false;
            for (var frame = 0; frame < 60; frame++)
            {
                gauge.SetWaterLevel(ratio);
                run.Host.Step();
                blinked |= gauge.handle!.Sprite == HudBuilder.GrayDropSprite;
            }
        }

        Assert.Equal(expected, gauge.Warning);
        Assert.Equal(expected != WaterWarning.None, blinked);
        Assert.Equal(expected == WaterWarning.None ? gauge.normalColor : gauge.lowColor, gauge.fill!.Color);
        if (expected == WaterWarning.None)
        {
            Assert.Equal(HudBuilder.BlueDropSprite, gauge.handle!.Sprite);
        }
    }
}
