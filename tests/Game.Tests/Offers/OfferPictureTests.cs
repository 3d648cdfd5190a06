using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace Emberline.Game.Tests.Offers;

/// <summary>The offers placed in city 1 as their cards show them.</summary>
[Collection("GameStatics")]
public sealed class OfferPictureTests
{
    /// <summary>A name the world's icons do not know draws as a blank tile, and an offer without one shows no picture.</summary>
    [Fact]
    public void EveryOfferOfTheCityHasAPictureTheRendererDraws()
    {
        using var run = new GameRun();
        var icons = IconLibrary.Of(run.World);
        var offers = run.World.FindObjectsOfType<FieldOffer>(includeInactive: true).Cast<IOffer>()
            .Concat(run.World.FindObjectsOfType<ActionOffer>(includeInactive: true))
            .ToList();

        Assert.Equal(["FillWaterOffer", "GingerOffer", "NewZoneOffer", "NonFireZoneOffer"], offers.Select(o => o.GetType().Name).Distinct().Order(StringComparer.Ordinal));
        var blank = offers.Where(o => o.GetOfferSprite() is not { } sprite || !icons.TryGet(sprite, out _)).Select(o => $"{o.GetOfferName()} ({o.GetOfferSprite() ?? "none"})");
        Assert.Empty(blank);
    }

    /// <summary>A running hire or timer shows its owner's picture on the cooldown banner; a name the icons lack draws blank.</summary>
    [Fact]
    public void EveryCooldownOwnerAndUpgradeOfTheCityHasAPictureTheRendererDraws()
    {
        using var run = new GameRun();
        var icons = IconLibrary.Of(run.World);
        var pictures = run.World.FindObjectsOfType<Behaviour>(includeInactive: true).OfType<ICooldownTarget>()
            .Select(t => (Owner: t.GetType().Name, Sprite: t.GetSprite()))
            .Concat(UpgradeCatalog.Create().Select(u => (Owner: u.upgradeKeyName, Sprite: (string?)u.upgradeSprite)))
            .ToList();

        Assert.Contains(pictures, p => p.Owner == "WaterGuyAI");
        Assert.Empty(pictures.Where(p => p.Sprite is not { } sprite || !icons.TryGet(sprite, out _)).Select(p => $"{p.Owner} ({p.Sprite ?? "none"})"));
    }
}
