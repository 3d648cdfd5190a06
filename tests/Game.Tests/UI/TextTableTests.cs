/*
 * Starts whole games through GameHarness on temporary save folders and checks which language their
 * texts are shown in. TextTable.For(world) gives the running game's table; labels keep the written
 * text in Text and give the translated one through ShownText. The saved language is read back
 * through a fresh Preferences on the same folder, so the tests see what reached the disk. The
 * shared collection keeps these tests from running in parallel with others in it, as the games use
 * statics.
 */
using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace Emberline.Game.Tests.UI;

[Collection("GameStatics")]
public sealed class TextTableTests
{
    /// <summary>
    /// Each case gives the saved code, the run's override, the language expected and whether the
    /// log must mention the key. With "zh" saved and English asked for the run, English wins and
    /// nothing is logged; an unknown "fr" falls back to Chinese and is logged.
    /// </summary>
    [Theory]
    [InlineData(null, null, TextLanguage.Chinese, false)]
    [InlineData("en", null, TextLanguage.English, false)]
    [InlineData("zh", TextLanguage.English, TextLanguage.English, false)]
    [InlineData("en", TextLanguage.Chinese, TextLanguage.Chinese, false)]
    [InlineData("fr", null, TextLanguage.Chinese, true)]
    public void TheLanguageIsTheSavedOneUnlessTheRunOverridesIt(string? saved, TextLanguage? run, TextLanguage expected, bool complains)
    {
        using var data = new TempDataFolder();
        // A null case leaves the key unwritten, which covers a player who has not yet chosen a
        // language.
        if (saved is not null)
        {
            new Preferences(data.Folder, _ => { }).SetString(TextTable.LanguageKey, saved);
        }

        var plan = GameHarness.Build().WithSave(data);
        using var game = (run is { } language ? plan.WithLanguage(language) : plan).Start();

        Assert.Equal(expected, TextTable.For(game.World)!.Language);
        Assert.Equal(complains, game.Log.Lines.Any(l => l.Contains(TextTable.LanguageKey, StringComparison.Ordinal)));

        // An override is for the run only: what was saved stays.
        Assert.Equal(saved ?? string.Empty, new Preferences(data.Folder, _ => { }).GetString(TextTable.LanguageKey));
    }

    [Fact]
    public void ChoosingALanguageShowsItAtOnceAndTheNextRunStartsInIt()
    {
        using var data = new TempDataFolder();
        string shownBefore;
        using (var game = GameHarness.Build().WithSave(data).WithGameScene("GameScene").Start())
        {
            var settings = game.Find<SettingsManager>();
            var label = settings.soundButtonText!;
            // Read before the switch, because the same label gives the new text afterwards. The
            // test runs no step between SetLanguage and the comparison, so the label may not wait
            // for a frame.
            shownBefore = label.ShownText;
            TextTable.For(game.World)!.SetLanguage(TextLanguage.English);
            Assert.Equal(("打开", "On"), (shownBefore, label.ShownText));
        }

        // No language is given to this run, so English can only come from what the first run
        // stored; that run has ended with its block.
        using var next = GameHarness.Build().WithSave(data).Start();
        Assert.Equal(TextLanguage.English, TextTable.For(next.World)!.Language);
    }

    [Fact]
    public void TheSettingsLanguageButtonSwitchesEveryTextAndBack()
    {
        using var data = new TempDataFolder();
        using var game = GameHarness.Build().WithSave(data).WithGameScene("GameScene").Start();
        var ui = game.Find<UIManager>();
        var settings = game.Find<SettingsManager>();
        Tap(game, ui.settingsButton!);
        // The title is looked up by its written text, and Single fails if none or several match.
        // The label is then kept, since only its ShownText is expected to change.
        var title = settings.GetComponentsInChildren<Label>().Single(l => l.Text == "设置");
        var language = settings.languageButtonText!;
        Assert.Equal(("设置", "中文"), (title.ShownText, language.ShownText));

        Tap(game, settings.languageButton!);
        Assert.Equal(("Settings", "English", "On"), (title.ShownText, language.ShownText, settings.soundButtonText!.ShownText));
        // Read while the game still runs, so the press itself must store the choice and not leave
        // it to shutdown.
        Assert.Equal("en", new Preferences(data.Folder, _ => { }).GetString(TextTable.LanguageKey));

        Tap(game, settings.languageButton!);
        Assert.Equal(("设置", "中文"), (title.ShownText, language.ShownText));
        Assert.Empty(TextTable.For(game.World)!.Untranslated);
    }

    private static void Tap(GameHarness game, Button button)
    {
        // The press goes through the pointer at the button's centre on screen, so a hidden or
        // covered button is not pressed. Down and up need separate steps to be seen as two states.
        var at = button.RectTransform.GetScreenRect().Center;
        game.World.Input.SetPointer(0, at, true);
        game.Step();
        game.World.Input.SetPointer(0, at, false);
        game.Step(2);
    }

    [Fact]
    public void ATextWithoutALineShowsAsWrittenAndIsCountedOnceWhileNumbersNeedNone()
    {
        using var game = GameHarness.Build().WithLanguage(TextLanguage.English).Start();
        var label = game.Root.AddComponent<TextMesh>();

        // The unknown text comes twice with others between, so its second showing is a real change
        // of text and must still be counted once. The last text has an English line, which leaves
        // the label at "Settings".
        foreach (var text in new[] { "无名之火", "25", "1:05", "无名之火", "3/5", "设置" })
        {
            label.Text = text;
        }

        var table = TextTable.For(game.World)!;
        Assert.Equal("Settings", label.ShownText);
        Assert.Equal(new[] { "无名之火" }, table.Untranslated);
        var figures = GameBootstrap.ReportFigures(game.World);
        Assert.Equal(("en", 1), ((string)figures["lang"], (int)figures["untranslated_texts_shown"]));
    }

    /// <summary>Everything the city shows, built, played a while in English and in every popup it can open, reads in English.</summary>
    [Fact]
    public void EveryTextOfTheCityHasAnEnglishLine()
    {
        using var game = GameHarness.Build().WithGameScene("GameScene", autoplay: true).WithLanguage(TextLanguage.English).Start();
        game.Host.RunFor(60);

        var templates = game.Find<PopupManager>().popupBaseList.Select(p => p.GameObject).ToList();
        // Without this an empty template list would let the search below pass with no popup looked
        // at.
        Assert.NotEmpty(templates);
        // Hidden objects and the popup templates are searched too, so a text counts even if its
        // panel was not opened during the minute of play.
        var shown = game.World.FindObjectsOfType<Label>(includeInactive: true).Select(l => l.ShownText)
            .Concat(game.World.FindObjectsOfType<TextMesh>(includeInactive: true).Select(t => t.ShownText))
            .Concat(templates.SelectMany(t => t.GetComponentsInChildren<Label>(includeInactive: true)).Select(l => l.ShownText))
            .Concat(templates.SelectMany(t => t.GetComponentsInChildren<TextMesh>(includeInactive: true)).Select(l => l.ShownText));
        // The filter runs on the translated text: whatever still needs a line here was shown
        // untranslated.
        var chinese = shown.Where(TextTable.NeedsLine).Distinct().ToList();

        Assert.True(chinese.Count == 0, "No English line for: " + string.Join(", ", chinese));
        // Catches texts that came up during play and were replaced before the search above.
        Assert.Empty(TextTable.For(game.World)!.Untranslated);
    }
}
