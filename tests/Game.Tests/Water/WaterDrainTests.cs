/*
 * Checks how much water a city starts with, how spraying drains it and what the HUD shows as it
 * runs out. Each test builds a WaterWorld and drains it through Spray, which works frame by frame,
 * or through a single DischargedWater call. It then compares the silos, the manager's overall
 * ratio and the HUD slider, which have to agree.
 */
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Water;

namespace Emberline.Game.Tests.Water;

[Collection("GameStatics")]
public sealed class WaterDrainTests
{
    /// <summary>
    /// A quarter of 50 is 12.5. A bonus of 25 makes that 37.5, or 75%, and no bonus leaves 25%.
    /// </summary>
    [Theory]
    [InlineData(25f, 37.5f, "75%", "high")]
    [InlineData(0f, 12.5f, "25%", "low")]
    public void ACityStartsItsSilosAtAQuarterOfTheirCapacityPlusTheNewGameBonus(float bonus, float level, string text, string band)
    {
        using var water = new WaterWorld();
        water.Fixture.Save.initialWaterLevel = bonus;
        // The bonus has to be saved before the reload, since the level is set when the game starts
        // from its save.
        water.Fixture.GameManager.Save();
        water.Reload();

        var silo = water.FirstSilo;
        Assert.Equal(level, silo.CurrentWaterLevel, 3);
        Assert.Equal(50f, silo.CurrentMaxWaterLevel);
        Assert.Equal(text, silo.percentText!.Text);
        Assert.Equal(band == "high" ? WaterPalette.High : WaterPalette.Low, silo.Band!.Color);
        Assert.Equal(level / 50f, water.Manager.GetWaterPercent(), 3);
        Assert.Equal(level / 50f, Hud(water).waterLevelSlider!.waterLevelSlider!.Value, 3);
    }

    [Fact]
    public void SprayingDrainsTheLastUnlockedSiloFirstAndNeverTakesTheShortfallFromTheNext()
    {
        using var water = new WaterWorld();
        water.SecondSilo.Unlock();
        water.Host.Step();

        water.Spray(10);
        // Ten seconds of spray take 12.5, which is 1.25 a second. The loose precision allows for
        // rounding over many frames.
        Assert.Equal(37.5f - 12.5f, water.SecondSilo.CurrentWaterLevel, 1);
        Assert.Equal(37.5f, water.FirstSilo.CurrentWaterLevel);

        // The silo holds 25, so 5 of the 30 cannot be met and are dropped. Only the next call
        // starts on the first silo.
        water.Manager.DischargedWater(30f);
        Assert.Equal(0f, water.SecondSilo.CurrentWaterLevel);
        Assert.Equal(37.5f, water.FirstSilo.CurrentWaterLevel);

        water.Manager.DischargedWater(5f);
        Assert.Equal(32.5f, water.FirstSilo.CurrentWaterLevel, 3);
        Assert.Equal(32.5f / 100f, water.Manager.GetWaterPercent(), 3);
    }

    [Fact]
    public void AFullSiloLastsFortySecondsOfSprayThenTheWarningShowsOnceUntilTheWaterIsBack()
    {
        using var water = new WaterWorld();
        var ui = Hud(water);
        var warning = ui.waterTankEmpty!;
        var ended = 0;
        warning.OnAnimationEndAction += () => ended++;
        UpgradeValues.FireOnWaterFillAllAction();
        water.Host.Step();

        // At 1.25 a second this takes 49.75 of 50 and leaves about 0.25, so the warning must still
        // be hidden.
        water.Spray(39.8);
        Assert.InRange(water.FirstSilo.CurrentWaterLevel, 0.01f, 0.5f);
        Assert.False(warning.GameObject.ActiveSelf);

        water.Spray(0.4);
        Assert.Equal(0f, water.FirstSilo.CurrentWaterLevel);
        Assert.True(warning.GameObject.ActiveSelf);
        Assert.Equal(0f, ui.waterLevelSlider!.waterLevelSlider!.Value);
        var drops = new HashSet<string?>();
        for (var i = 0; i < 60; i++)
        {
            water.Host.Step();
            drops.Add(ui.waterLevelSlider.handle!.Sprite);
        }

        // Two different sprites within 60 frames mean the drop is blinking.
        Assert.Equal(2, drops.Count);
        water.Fixture.RunFor(1.5f);
        Assert.Equal(1, ended);

        // Shown once: dismissed by hand, more spraying at empty does not bring it back.
        warning.GameObject.SetActive(false);
        water.Spray(1);
        Assert.False(warning.GameObject.ActiveSelf);

        UpgradeValues.FireOnWaterFillAllAction();
        water.Host.Step();
        // Refilling rearms the warning, which is why the next run to empty shows it again.
        Assert.False(water.Manager.IsEmptyWarningShown);
        Assert.Equal(1f, ui.waterLevelSlider.waterLevelSlider.Value);
        water.Spray(40.2);
        Assert.True(warning.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With no capacity the ratio would be 0 divided by 0, which is NaN for floats, so it has to be
    /// reported as 0.
    /// </summary>
    [Fact]
    public void WithNoSiloUnlockedTheSupplyReadsEmptyRatherThanNaNAndWarnsOnce()
    {
        using var water = new WaterWorld(WaterWorld.Plan(firstUnlocked: false));
        var ratios = new List<float>();
        water.Manager.OnChangeWaterLevel += (_, ratio) => ratios.Add(ratio);

        water.Spray(1);
        water.Manager.CheckAndSetWater();

        Assert.Equal(0f, water.Manager.CurrentWaterMaxLevel);
        Assert.Equal(0f, water.Manager.GetWaterPercent());
        Assert.All(ratios, r => Assert.Equal(0f, r));
        // Assert.All passes on an empty list, so this makes sure the event was raised.
        Assert.NotEmpty(ratios);
        Assert.True(Hud(water).waterTankEmpty!.GameObject.ActiveSelf);
        Assert.Equal(0f, Hud(water).waterLevelSlider!.waterLevelSlider!.Value);
    }

    /// <summary>
    /// Looks the HUD up at each call, so a test that reloads the game does not keep an old one.
    /// </summary>
    private static UIManager Hud(WaterWorld water) => water.World.FindObjectOfType<UIManager>(includeInactive: true)!;
}
