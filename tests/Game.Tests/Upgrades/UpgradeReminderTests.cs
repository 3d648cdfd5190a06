/*
 * Opens the upgrade reminder through PopupManager in a harness game on a temporary save folder,
 * and checks it from the player's side. The first test gives it a list of upgrades and reads back
 * the cards, their prices and their place on screen, then swaps the list. The second follows one
 * purchase from a disabled button to the level on disk. Both let a second of game time pass after
 * opening before they measure or press a card.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Upgrades;

/// <summary>The upgrade reminder opened through the popup manager, its cards pressed with taps.</summary>
[Collection("GameStatics")]
public sealed class UpgradeReminderTests
{
    [Fact]
    public void AReminderShowsACardPerGivenUpgradeOnItsLiveCopySideBySideAndATitle()
    {
        using var data = new TempDataFolder();
        var a = UpgradeFixture.Plain("a", 3, 0);
        var b = UpgradeFixture.Plain("b", 4, 0);
        var unlisted = UpgradeFixture.Plain("unlisted", 5, 0);
        using var game = UpgradeFixture.WithPopups(data, a, b, UpgradeFixture.Plain("c", 6, 0));

        // The order given, b before a, differs from the order the game was started with, so the
        // cards can only match by following this list.
        var reminder = (UpgradeReminderPopup)PopupManager.Instance!.OpenUpgradeReminder([b, unlisted, a])!;
        reminder.ChangeTitle("提醒");
        game.RunFor(1f);

        // The assets were given; the cards sell on the copies the game reads. The unlisted one gets none, with a line naming it.
        Assert.Equal([game.Live("b"), game.Live("a")], reminder.SpawnedUpgradeCard.Select(c => c.MyUpgradeBase));
        Assert.Equal(["4", "3"], reminder.SpawnedUpgradeCard.Select(c => c.upgradePriceTextField!.Text));
        Assert.Contains(game.Log.Lines, l => l.Contains("'unlisted'", StringComparison.Ordinal));
        Assert.Equal("提醒", PopupKit.TitleOf(reminder).Text);
        var panel = RectTransform.Of(PopupKit.PanelOf(reminder)).GetScreenRect();
        var left = RectTransform.Of(reminder.SpawnedUpgradeCard[0].GameObject).GetScreenRect();
        var right = RectTransform.Of(reminder.SpawnedUpgradeCard[1].GameObject).GetScreenRect();
        // Edges may touch: only a right card that starts before the left one ends counts as an
        // overlap.
        Assert.True(left.XMax <= right.X, $"the cards overlap: {left} and {right}");
        Assert.True(Inside(panel, left) && Inside(panel, right), $"a card leaves the panel {panel}: {left}, {right}");

        // Given a new list, the earlier cards go from the screen, not only from the list.
        reminder.SetUpgrade([a]);
        game.Step();
        Assert.Single(reminder.GetComponentsInChildren<UpgradeCard>(), c => c.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ABadgeMoreCarriedEnablesItsCardAndBuyingTakesThePriceSavesTheLevelAndClosesIt()
    {
        using var data = new TempDataFolder();
        using var game = UpgradeFixture.WithPopups(data, UpgradeFixture.Plain("a", 8, 0));
        // One badge short of the price of 8, so the next single badge must be what enables the
        // button.
        game.GiveBadges(7);
        var reminder = (UpgradeReminderPopup)PopupManager.Instance!.OpenUpgradeReminder([game.Live("a")])!;
        game.RunFor(1f);
        var buy = reminder.SpawnedUpgradeCard.Single().normalPurchaseButton!.button!;
        Assert.False(buy.Interactable);
        // The open reminder holds one score listener. The count of 0 after the purchase shows that
        // closing releases it.
        Assert.Equal(1, game.ScoreListeners(reminder));

        game.GiveBadges(1);
        Assert.True(buy.Interactable);
        game.Tap(buy);
        game.Step();

        // Level 1, no badges left of the 8, and the same 8 booked under the card sink, so badges
        // spent and badges recorded agree.
        Assert.Equal((1, 0, 8L), (game.Live("a").CurrentUpgradeLevel, game.Stack.BadgeCount, BadgeSinks.Total(game.Save, BadgeSinks.Card)));
        Assert.Equal(1, UpgradeFixture.LevelOnDisk(data, "a"));
        Assert.False(reminder.IsOpen);
        Assert.Equal(0, game.ScoreListeners(reminder));
        game.RunFor(1f);
        Ledger.Balanced(game.World, "after the purchase");
    }

    /// <summary>
    /// Two opposite corners are enough, because both rectangles are aligned to the axes.
    /// </summary>
    private static bool Inside(UiRect outer, UiRect inner) =>
        outer.Contains(new Vector2(inner.X, inner.Y)) && outer.Contains(new Vector2(inner.XMax, inner.YMax));
}
