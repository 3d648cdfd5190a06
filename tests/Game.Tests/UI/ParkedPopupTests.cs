/*
 * Starts a game run for one popup type, finds the live popup that exists before anything is
 * opened, then opens and closes it twice through the popup manager. Both openings must hand back
 * that same object, so a copy made on demand fails the test. Offer popups must already carry a
 * card, and upgrade menus one card per upgrade. The Openings counter ties the steps together: it
 * reads 0 at the start and rises by one with an opening.
 */
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.UI;

namespace Emberline.Game.Tests.UI;

/// <summary>
/// Every popup type of the city that is kept or reused is made with the city, built and hidden, so
/// no opening in the game copies a template: the first opening shows that very popup.
/// </summary>
[Collection("GameStatics")]
public sealed class ParkedPopupTests
{
    private sealed class Carrier : ICooldownTarget
    {
        public string GetName() => "运水工";

        public string? GetSprite() => "badge";

        public int GetDuration() => 20;
    }

    [Theory]
    [InlineData(PopupType.Offer)]
    [InlineData(PopupType.OfferCentered)]
    [InlineData(PopupType.OfferZoneCentered)]
    [InlineData(PopupType.MiniOffer)]
    [InlineData(PopupType.CooldownPopup)]
    [InlineData(PopupType.PopupUpgrade)]
    public void TheFirstOpeningShowsThePopupMadeWithTheCity(PopupType type)
    {
        using var run = new GameRun();
        var made = Assert.Single(Live(run, type));
        Assert.True(made.IsBuilt);
        Assert.False(made.GameObject.ActiveSelf);
        Assert.Equal(0, made.Openings);
        if (made is OfferPopupBase offerPopup)
        {
            Assert.NotNull(offerPopup.CurrentCard);
        }

        if (made is UpgradePopupMenuBase menu)
        {
            // The check after this one keeps 0 == 0 from passing when there are no upgrades and no
            // cards.
            Assert.Equal(run.Find<UpgradeManager>().AllUpgradesList.Count, menu.SpawnedUpgradeCardsList.Count);
            Assert.NotEmpty(menu.SpawnedUpgradeCardsList);
        }

        var offer = run.World.CreateGameObject("TestOffer").AddComponent<NewZoneOffer>();
        offer.offerName = "加满水箱";
        var manager = PopupManager.Instance!;
        // The number of the pass is also the expected Openings value, 1 and then 2; the second
        // pass shows that closing keeps the popup for reuse.
        for (var opening = 1; opening <= 2; opening++)
        {
            object shown = type switch
            {
                PopupType.Offer => manager.OpenSpecialOfferPopup(offer)!,
                PopupType.OfferCentered => manager.OpenOfferPopupCentered(offer)!,
                PopupType.OfferZoneCentered => manager.OpenOfferZonePopupCentered(offer)!,
                PopupType.MiniOffer => manager.OpenMiniOfferPopup(offer)!,
                PopupType.CooldownPopup => manager.OpenCooldownPopup(new Carrier(), new Chronometer(manager, 20f))!,
                _ => manager.OpenUpgradePopupTabs(string.Empty)!,
            };
            Assert.Same(made, shown);
            Assert.True(made.IsOpen);
            Assert.Equal(opening, made.Openings);
            run.Host.RunFor(1);
            made.OnPopupClosed();
            run.Host.Step();
        }

        Assert.Single(Live(run, type));
        Assert.Equal(0, run.World.ExceptionCount);
    }

    /// <summary>
    /// Hidden popups must be included, because the parked one is inactive until its first opening.
    /// </summary>
    private static List<PopupBase> Live(GameRun run, PopupType type) =>
        run.World.FindObjectsOfType<PopupBase>(includeInactive: true).Where(p => p.popupType == type && !p.GameObject.IsTemplate && !p.IsDestroyed).ToList();
}
