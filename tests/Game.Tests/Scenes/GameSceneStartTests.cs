/*
 * Starts the game from differently prepared data folders and checks what the player sees and what
 * is left on disk. The cases cover no save, a saved badge count, damaged saves, a restart on the
 * same folder and a scene built without its UI manager. Where two runs share a folder, or the
 * files are read afterwards, the first run is disposed before the next step.
 */
using System.Globalization;
using _Game.Scripts.Flow;
using _Game.Scripts.Presentation;
using _Game.Scripts.Scenes;
using _Game.Scripts.Scenes.Economy;
using Emberline.Game.Tests.Flow;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Scenes;

/// <summary>
/// Classes in the same xunit collection do not run in parallel with each other, so game runs in
/// them do not overlap.
/// </summary>
[Collection("GameStatics")]
public sealed class GameSceneStartTests
{
    [Fact]
    public void FirstStartWritesTheDefaultSaveAndShowsTheHud()
    {
        using var run = new GameRun();

        // The text is compared whole, so a field added to the save, or a change in field order,
        // needs the same change in DefaultJson.
        Assert.Equal(SaveDataTests.DefaultJson, File.ReadAllText(run.Data.File("EmberlineSaveFile.quill")));
        var ui = run.Find<UIManager>();
        Assert.Equal("1", ui.levelNumberText!.Text);
        Assert.Equal("0", ui.gameScoreText!.Text);
        Assert.Equal(UIManager.ZoomOutLabel, ui.mapText!.Text);
        Assert.False(ui.settings!.ActiveSelf);
        Assert.Empty(run.Data.Sink.Errors);
    }

    /// <summary>The badge count on the HUD is the saved one from the first frame, and follows every badge after it.</summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(35, 1)]
    public void TheHudCountShowsTheSavedBadgesAndFollowsTheScore(int saved, int earned)
    {
        using var data = new TempDataFolder();
        // With 0 no badge file is written, so that case also covers starting without one.
        if (saved > 0)
        {
            File.WriteAllBytes(data.File("EmberlineBadge.quill"), CountFileManager.Encode(saved));
        }

        using var run = new GameRun(data);
        var ui = run.Find<UIManager>();
        Assert.Equal(saved.ToString(CultureInfo.InvariantCulture), ui.gameScoreText!.Text);

        // The second case starts at 35 and earns 1, so the label must read 36: the saved count is
        // added to, not replaced.
        run.Find<ScoreManager>().IncreaseScore(earned);
        Assert.Equal((saved + earned).ToString(CultureInfo.InvariantCulture), ui.gameScoreText.Text);
    }

    // The last two columns say how the save the game then writes differs from a default one: an
    // unreadable file gives a new game, one that reads with corrections keeps everything else it held.
    [Theory]
    [InlineData("truncated", "{\"levelNumber\":3,\"levelIn", "", "")]
    [InlineData("empty", "", "", "")]
    [InlineData("binary", "\u0001\u0002\u00ff\u0000garbage", "", "")]
    [InlineData("wrong types", "{\"levelNumber\":\"three\",\"hapticDisabled\":7,\"levelIndex\":0,\"soundDisabled\":true}", "\"soundDisabled\":false", "\"soundDisabled\":true")]
    [InlineData("null list", "{\"levelNumber\":3,\"allUpgradeSaveDataList\":null}", "\"levelNumber\":0", "\"levelNumber\":3")]
    [InlineData("null zone", "{\"ZoneSaveDataList\":[null]}", "", "")]
    [InlineData("null upgrade key", "{\"allUpgradeSaveDataList\":[{\"upgradeKeyName\":null,\"upgradeLevel\":1}]}", "\"allUpgradeSaveDataList\":[]", "\"allUpgradeSaveDataList\":[{\"upgradeKeyName\":\"\",\"upgradeLevel\":1,\"upgradePurchaseCount\":0}]")]
    [InlineData("out of range", "{\"levelNumber\":2147483647,\"initialWaterLevel\":-40}", "\"levelNumber\":0", "\"levelNumber\":1000000")]
    public void ABadSaveIsKeptAsideAndTheGameStartsFromAGoodOne(string what, string content, string defaultPart, string keptPart)
    {
        using var data = new TempDataFolder();
        File.WriteAllText(data.File("EmberlineSaveFile.quill"), content);

        // The inner block ends the run before the folder is examined, so the files are read in
        // their final state.
        using (var run = new GameRun(data))
        {
            run.Host.Step(10);
            Assert.Equal(0, run.World.ExceptionCount);
        }

        var kept = Directory.GetFiles(data.Path, "EmberlineSaveFile.quill.corrupt*");
        Assert.True(kept.Length == 1, $"the {what} file was not kept aside");
        Assert.Equal(content, File.ReadAllText(kept[0]));
        // An empty defaultPart means the plain default save is expected. Otherwise one piece of it
        // is swapped: for the null list, levelNumber 3 survives while the list returns to its
        // default.
        var expected = defaultPart.Length == 0 ? SaveDataTests.DefaultJson : SaveDataTests.DefaultJson.Replace(defaultPart, keptPart, StringComparison.Ordinal);
        if (what == "out of range")
        {
            // This case corrects two fields but a row holds only one replacement. The level
            // 2147483647 comes down to 1000000 through the row, and the water level -40 comes up
            // to 0 here, where a new game has 25.
            expected = expected.Replace("\"initialWaterLevel\":25", "\"initialWaterLevel\":0", StringComparison.Ordinal);
        }

        // A save that holds upgrade records gets one for every upgrade the city sells when it loads them.
        if (what == "null upgrade key")
        {
            // Each added record begins with a comma, so the whole string fits between the
            // corrected record and the closing bracket. The records must come in the catalogue's
            // order, as the text is compared exactly.
            var added = string.Concat(UpgradeCatalog.Create().Select(u => $",{{\"upgradeKeyName\":\"{u.upgradeKeyName}\",\"upgradeLevel\":0,\"upgradePurchaseCount\":0}}"));
            expected = expected.Replace("\"upgradePurchaseCount\":0}]", "\"upgradePurchaseCount\":0}" + added + "]", StringComparison.Ordinal);
        }

        Assert.Equal(expected, File.ReadAllText(data.File("EmberlineSaveFile.quill")));
        Assert.Contains(data.Sink.Lines, l => l.Contains(Path.GetFileName(kept[0]), StringComparison.Ordinal));
        Assert.False(File.Exists(data.File("EmberlineSaveFile.quill.bak")), "a damaged save reached the backup");
    }

    [Fact]
    public void SoundAndHapticSwitchesFlippedInThePanelSurviveARestart()
    {
        using var data = new TempDataFolder();
        using (var run = new GameRun(data))
        {
            var ui = run.Find<UIManager>();
            var settings = run.Find<SettingsManager>();
            run.Click(ui.settingsButton!);
            Assert.True(ui.settings!.ActiveSelf);
            run.Click(settings.soundButton!);
            run.Click(settings.hapticButton!);
            Assert.Equal("关闭", settings.soundButtonText!.Text);
            run.Click(settings.exitButton!);
            Assert.False(ui.settings.ActiveSelf);
        }

        // The second run gets the same folder, so the switches must have been saved by the time
        // the first one was disposed. Both the button labels and the managers are checked, since
        // either could be right without the other.
        using (var again = new GameRun(data))
        {
            var settings = again.Find<SettingsManager>();
            Assert.Equal("关闭", settings.soundButtonText!.Text);
            Assert.Equal("关闭", settings.hapticButtonText!.Text);
            Assert.True(again.Find<AudioManager>().DisableAudio);
            Assert.True(again.Find<HapticManager>().IsDisable);
        }
    }

    [Fact]
    public void AMissingUiManagerStopsStartUpWithItsMessage()
    {
        // Only the managers are built, so the scene has no UI manager to find.
        using var game = GameHarness.Build().With((_, scene) => ManagersBuilder.Build(scene)).Start();
        game.Step(10);

        Assert.Single(game.Errors, l => l.Contains("UI Manager cannot be null", StringComparison.Ordinal));
        // Type names are collected instead of a count, so a failure shows which behaviours were
        // still live after start-up stopped.
        var live = game.World.FindObjectsOfType<Behaviour>(includeInactive: true).Where(b => b.IsLive).Select(b => b.GetType().Name);
        Assert.Empty(live);
        Assert.True(game.World.Application.QuitRequested);
        Assert.Equal(1, game.World.Application.ExitCode);
    }
}
