using _Game.Scripts.City;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.UI;
using _Game.Scripts.Water;

namespace Emberline.Game.Tests.Offers;

/// <summary>
/// The city's four holders of an offer popup, on the real city. Once their offer has closed, the same
/// popup object may be back with someone else's offer: the holder must read its own as closed (and
/// offer it again beside the other) and never close the other.
/// </summary>
[Collection("GameStatics")]
public sealed class OfferHolderTests
{
    public enum Holder
    {
        Protection,
        Stage,
        Ride,
        Refill,
    }

    [Theory]
    [InlineData(Holder.Protection)]
    [InlineData(Holder.Stage)]
    [InlineData(Holder.Ride)]
    [InlineData(Holder.Refill)]
    public void AHolderWhoseOfferClosedLeavesTheNextOfferInTheSamePopupAlone(Holder holder)
    {
        using var run = new GameRun();
        run.World.Screen.Width = 1280;
        run.World.Screen.Height = 720;
        if (holder == Holder.Stage)
        {
            run.Game.WalkTo(CityOne.Table.Waypoint.Position, timeout: 30, within: 0.5f);
            run.Host.RunUntil(() => run.Find<GameManager>().FireDeptLevel == 1, 5, "the walk-in to raise the department to level 1");
        }

        var mine = OfferThrough(run, holder);
        var myOffer = mine.CurrentOffer;
        run.Host.RunFor(1);
        mine.OnPopupClosed();

        var other = run.World.CreateGameObject("OtherOffer").AddComponent<NewZoneOffer>();
        other.offerName = "别的优惠";
        var shown = mine.popupType == PopupType.OfferZoneCentered ? PopupManager.Instance!.OpenOfferZonePopupCentered(other) : PopupManager.Instance!.OpenOfferPopupCentered(other);
        Assert.Same(mine, shown);

        if (holder == Holder.Protection)
        {
            run.Find<SpecialPopupOpener>().ClosePopup();
        }

        var again = OfferThrough(run, holder);
        run.Host.RunFor(1);
        Assert.True(mine.IsOpen, "the other offer was closed by the old holder");
        Assert.Same(other, mine.CurrentOffer);
        Assert.NotSame(mine, again);
        Assert.True(again.IsOpen);
        Assert.Same(myOffer, again.CurrentOffer);
        Assert.Equal(0, run.World.ExceptionCount);
    }

    /// <summary>
    /// The protection lesson hooks the card of the offer it opened. Shut without a claim, the same popup
    /// and card come back with another offer: claiming that one must not end the lesson.
    /// </summary>
    [Fact]
    public void TheLessonsHookOnItsCardGoesWithItsOpening()
    {
        using var run = new GameRun();
        run.World.Screen.Width = 1280;
        run.World.Screen.Height = 720;
        run.Game.WalkTo(CityOne.Table.Waypoint.Position, within: 0.5f);
        run.Host.RunUntil(() => run.Find<IncidentManager>().ActiveIncidents.Count == 1, 20, "the tutorial fire");
        var fire = run.Find<IncidentManager>().ActiveIncidents[0];
        fire.CompleteIncident();
        run.Host.RunFor(1);
        var nonFire = fire.EnvironmentObject!.NonFire!;
        Assert.True(nonFire.LessonRunning);

        nonFire.SpecialPopupOpener!.OpenPopup();
        var popup = nonFire.SpecialPopupOpener.OfferPopup!;
        run.Host.RunFor(1);
        popup.OnPopupClosed();

        var claims = 0;
        var other = run.World.CreateGameObject("OtherOffer").AddComponent<NewZoneOffer>();
        other.offerName = "别的优惠";
        other.purchaseType = RewardedPopupButtonPurchaseType.None;
        other.ClaimAction += () => claims++;
        Assert.Same(popup, PopupManager.Instance!.OpenOfferZonePopupCentered(other));
        run.Host.RunUntil(() => !popup.IsLoading, 3, "the other offer");
        run.Click(popup.CurrentCard!.normalButton!.button!);

        Assert.Equal(1, claims);
        Assert.True(nonFire.LessonRunning, "another offer's claim ended the protection lesson");
        Assert.Equal(0, run.World.ExceptionCount);
    }

    /// <summary>Has the holder offer its offer as the game does, and the popup that shows it.</summary>
    private static OfferPopupBase OfferThrough(GameRun run, Holder holder)
    {
        var before = Open(run);
        switch (holder)
        {
            case Holder.Protection:
                run.Find<SpecialPopupOpener>().OpenPopup();
                break;
            case Holder.Stage:
                run.Find<GameManager>().FireOnIncidentExtinguished(9);
                break;
            case Holder.Ride:
                run.Find<UIManager>().SetGingerButtonRewarded();
                break;
            default:
                var source = run.World.FindObjectsOfType<FireHoseSource>(includeInactive: true).First(s => s.offer is not null);
                source.EnableConnection();
                source.OpenObject();
                var water = run.Find<WaterManager>();
                water.DischargedWater(1e6f);
                water.CheckAndSetWater();
                break;
        }

        return Assert.Single(Open(run).Except(before));
    }

    private static List<OfferPopupBase> Open(GameRun run) =>
        run.World.FindObjectsOfType<OfferPopupBase>().Where(p => p.IsOpen && !p.GameObject.IsTemplate).ToList();
}
