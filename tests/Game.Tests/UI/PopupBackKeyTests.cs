/*
 * Opens one popup through the manager, sends a single back press through BackKeyHandler and checks
 * that the popup has closed. A counter on the offer's DeclineAction shows whether closing this way
 * also declined the offer. The step after the press lets the close take effect before the checks.
 */
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;

namespace Emberline.Game.Tests.UI;

/// <summary>The back key (Esc, the pad's B) on each popup the city opens through its popup manager.</summary>
[Collection("GameStatics")]
public sealed class PopupBackKeyTests
{
    [Theory]
    [InlineData(PopupType.Offer)]
    [InlineData(PopupType.OfferCentered)]
    [InlineData(PopupType.OfferZoneCentered)]
    [InlineData(PopupType.MiniOffer)]
    [InlineData(PopupType.PopupUpgrade)]
    [InlineData(PopupType.ReminderMenu)]
    public void OnePressPressesAShownCloseButtonAndDeclinesTheOffer(PopupType type)
    {
        using var run = new GameRun();
        var manager = PopupManager.Instance!;
        manager.popupBaseList.Add(UpgradeMenuBuilder.Reminder(run.World));
        // The manager is already awake here, so the reminder is put into both its list and its
        // dictionary by hand; TryAdd leaves an entry that is already there.
        manager.PopupDict.TryAdd(PopupType.ReminderMenu, manager.popupBaseList[^1]);
        var offer = run.World.CreateGameObject("TestOffer").AddComponent<NewZoneOffer>();
        offer.offerName = "加满水箱";
        var declines = 0;
        offer.DeclineAction += () => declines++;
        object popup = type switch
        {
            PopupType.Offer => manager.OpenSpecialOfferPopup(offer)!,
            PopupType.OfferCentered => manager.OpenOfferPopupCentered(offer)!,
            PopupType.OfferZoneCentered => manager.OpenOfferZonePopupCentered(offer)!,
            PopupType.MiniOffer => manager.OpenMiniOfferPopup(offer)!,
            PopupType.PopupUpgrade => manager.OpenUpgradePopupTabs(string.Empty)!,
            _ => manager.OpenUpgradeReminder([])!,
        };
        run.Host.RunFor(1);
        var opened = (PopupBase)popup;
        Assert.True(opened.IsOpen);

        Assert.True(run.Find<BackKeyHandler>().HandleBack(), $"the back key left {type} to the host");
        run.Host.Step();

        Assert.False(opened.IsOpen);
        // Offers expect exactly one decline; the upgrade and reminder menus carry no offer, so the
        // count stays 0.
        Assert.Equal(opened is OfferPopupBase or MiniOfferPopup ? 1 : 0, declines);
    }
}
