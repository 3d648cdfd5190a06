/*
 * Checks which buttons an upgrade card offers and what a press on each does. Remote settings are
 * written to the data folder before the game starts, since they are read at start; Open then
 * brings up the tabbed menu and returns the card under test. Presses are made as taps, and the
 * results are read from the live upgrade, the badge stack and the card's own fields.
 */
using _Game.Scripts.UI;
using _QuillCore.Scripts.Remote;
using Emberline.Game.Tests.Harness;

namespace Emberline.Game.Tests.Upgrades;

/// <summary>An upgrade card's badge and ad buttons as the remote switches, the money cap and a series of ads set them, pressed with taps.</summary>
[Collection("GameStatics")]
public sealed class UpgradeCardAdTests
{
    // The two remote switches, and which of the card's buttons a Single upgrade shows.
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    public void TheRemoteSwitchesShowTheBadgeAndAdButtons(bool? ads, bool? badges, bool badgeShown, bool adShown)
    {
        using var data = new TempDataFolder();
        var settings = new List<(string, string)>();
        // A null switch is left out of the file, so that case shows the card's defaults: badge
        // button shown, ad button hidden.
        if (ads is { } a)
        {
            settings.Add((RemoteKeys.EnableRewardedButtonForUpgrades, a ? "true" : "false"));
        }

        if (badges is { } b)
        {
            settings.Add((RemoteKeys.EnableNormalButtonForUpgrades, b ? "true" : "false"));
        }

        UpgradeFixture.Remote(data, [.. settings]);
        using var game = UpgradeFixture.WithPopups(data, UpgradeFixture.Plain("a", 2, 0));
        var card = Open(game, "a");

        Assert.Equal((badgeShown, adShown), (card.normalPurchaseButton!.GameObject.ActiveSelf, card.rewardedButton!.GameObject.ActiveSelf));
        // The counting button belongs to upgrades sold for a series of ads, so a Single one must
        // not show it under any switch setting.
        Assert.False(card.unlockRewardButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AtItsMoneyCapACardLocksItsBadgeButtonSellsOnForAnAdAndAtTheTopShowsTheMark()
    {
        using var data = new TempDataFolder();
        UpgradeFixture.Remote(data, (RemoteKeys.EnableRewardedButtonForUpgrades, "true"));
        var upgrade = UpgradeFixture.Plain("a", 2, 0, cap: 2);
        // Two limits are in play: badges can buy only up to level 1, while the upgrade itself goes
        // on to level 2.
        upgrade.maxLevelForMoney = 1;
        using var game = UpgradeFixture.WithPopups(data, upgrade);
        game.GiveBadges(5);
        var card = Open(game, "a");

        game.Tap(card.normalPurchaseButton!.button!);
        game.RunFor(1f);
        // One purchase at 2 leaves 3 of 5 badges. That would cover the next level, so the badge
        // button is locked by the money cap and not by a lack of badges.
        Assert.Equal((1, 3, false, true), (game.Live("a").CurrentUpgradeLevel, game.Stack.BadgeCount, card.normalPurchaseButton.button!.Interactable, card.rewardedButton!.button!.Interactable));

        game.Tap(card.rewardedButton.button!);
        // The ad gives level 2 and leaves the 3 badges untouched; with the upper cap reached, the
        // ad button locks as well.
        Assert.Equal((2, 3, false), (game.Live("a").CurrentUpgradeLevel, game.Stack.BadgeCount, card.rewardedButton.button!.Interactable));
        Assert.Equal((true, false), (card.finishProgressImage!.GameObject.ActiveSelf, card.upgradeLevelTextField!.GameObject.ActiveSelf));
    }

    [Fact]
    public void ASeriesOfThreeAdsCountsOnTheCardAndClaimsOnTheThirdThenStartsAgain()
    {
        using var data = new TempDataFolder();
        UpgradeFixture.Remote(data, (RemoteKeys.EnableRewardedButtonForUpgrades, "true"));
        using var game = UpgradeFixture.WithPopups(data, new UpgradeFixture.SoldBy(RewardedPopupButtonPurchaseType.Multiple, 3) { upgradeKeyName = "a", startCost = 2 });
        var card = Open(game, "a");
        var unlock = card.unlockRewardButton!;
        Assert.Equal((true, false, "0/3"), (unlock.GameObject.ActiveSelf, card.rewardedButton!.GameObject.ActiveSelf, unlock.counterTextField!.Text));

        // Counter and level are noted after each tap. The third ad both raises the level and
        // resets the counter, so "3/3" is not seen.
        var seen = new List<(string, int)>();
        for (var i = 0; i < 3; i++)
        {
            game.Tap(unlock.button!);
            seen.Add((unlock.counterTextField.Text, game.Live("a").CurrentUpgradeLevel));
        }

        Assert.Equal([("1/3", 0), ("2/3", 0), ("0/3", 1)], seen);
    }

    /// <summary>The tabbed menu opened on the player's tab, its entrance over, and the card of <paramref name="key"/>.</summary>
    private static UpgradeCard Open(GameHarness game, string key)
    {
        var menu = (UpgradePopupMenuBase)PopupManager.Instance!.OpenUpgradePopupTabs(string.Empty)!;
        // A menu hands out cards from tabs that are not shown, so the right tab must be picked
        // before the card can be tapped.
        menu.SetTabGroup(TabType.Player);
        game.RunFor(1f);
        return menu.CardOf(key)!;
    }
}
