/*
 * Opens an upgrade's offer through the popup manager and either claims it or closes it. The claim
 * case presses the one button that fits how the upgrade sells, then compares the live copy, the
 * save on disk, the source asset and the badge count. The decline case closes the popup and checks
 * that the level stays at zero.
 */
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Harness;
using Emberline.Game.Tests.Upgrades;

namespace Emberline.Game.Tests.Offers;

/// <summary>An upgrade's next level offered through the popup manager, claimed with taps the way the upgrade sells.</summary>
[Collection("GameStatics")]
public sealed class UpgradeOfferTests
{
    // The way the upgrade sells, its ads to unlock, and the button a player presses that many times.
    [Theory]
    [InlineData(RewardedPopupButtonPurchaseType.Single, 0, "Rewarded", 1)]
    [InlineData(RewardedPopupButtonPurchaseType.Multiple, 3, "Unlock", 3)]
    [InlineData(RewardedPopupButtonPurchaseType.None, 0, "Free", 1)]
    public void ClaimingBuysALevelOnTheLiveCopyWritesTheSaveAndTakesNoBadges(RewardedPopupButtonPurchaseType type, int ads, string button, int presses)
    {
        using var data = new TempDataFolder();
        var asset = new UpgradeFixture.SoldBy(type, ads) { upgradeKeyName = "a", startCost = 7.9f, upgradeSprite = UpgradeIcons.Hose };
        using var game = UpgradeFixture.WithPopups(data, asset);
        // Nine badges would cover the price of seven, so an unchanged count at the end shows that
        // the claim does not charge them.
        game.GiveBadges(9);
        var popup = (OfferPopupBase)PopupManager.Instance!.OpenUpgradeOffer(asset)!;
        game.RunFor(1f);
        var card = popup.CurrentCard!;
        Assert.Equal((UpgradeOffer.OfferName, UpgradeIcons.Hose, false), (card.offerNameTextField!.Text, card.offerImage!.Sprite, card.priceButton!.GameObject.ActiveSelf));
        // The start cost of 7.9 is cut down to 7, not rounded up to 8.
        Assert.Equal(7, card.CurrentOffer!.GetPurchaseMoneyAmount());
        var press = card.Transform.Find(button)!.GameObject.GetComponent<PopupButtonBase>()!.button!;

        // Presses all but the last: twice for three ads, not at all where one press is enough.
        for (var i = 1; i < presses; i++)
        {
            game.Tap(press);
        }

        // Until the last press nothing may be bought and the popup must stay open.
        Assert.Equal((0, true), (game.Live("a").CurrentUpgradeLevel, popup.IsOpen));
        game.Tap(press);
        game.Step();

        Assert.Equal((1, 1, false), (game.Live("a").CurrentUpgradeLevel, UpgradeFixture.LevelOnDisk(data, "a"), popup.IsOpen));
        // The level goes to the live copy; the asset handed to the popup keeps level 0.
        Assert.Equal((0, 9), (asset.UpgradeLevelContainer, game.Stack.BadgeCount));
        Ledger.Balanced(game.World, "after the claim");
    }

    [Fact]
    public void ClosingDeclinesAndBuysNothing()
    {
        using var data = new TempDataFolder();
        var asset = new UpgradeFixture.SoldBy(RewardedPopupButtonPurchaseType.Single, 0) { upgradeKeyName = "a" };
        using var game = UpgradeFixture.WithPopups(data, asset);
        var popup = (OfferPopupBase)PopupManager.Instance!.OpenUpgradeOffer(asset)!;
        // Counts the offer's own decline event, so closing must raise it exactly once.
        var declines = 0;
        ((UpgradeOffer)popup.CurrentOffer!).OnDeclined += () => declines++;
        game.RunFor(1f);

        game.Tap(popup.closeButton!);
        game.Step();
        Assert.Equal((1, 0, false), (declines, game.Live("a").CurrentUpgradeLevel, popup.IsOpen));
    }
}
