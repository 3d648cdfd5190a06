using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.Autoplay;
using _Game.Scripts.Economy;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace Emberline.Game.Tests.Crew;

/// <summary>
/// The side offer that comes with the send-in zone: it shows while a group and a free fire are
/// both waiting, one at a time, sells the send for nothing, and goes when the zone goes.
/// </summary>
[Collection("GameStatics")]
public sealed class SendOfferTests
{
    /// <summary>A full group and a fire nobody fights: zone and offer a second later; the free claim sends the group, and with nothing left to send both stay away.</summary>
    [Fact]
    public void ClaimingTheSideOfferSendsTheWaitingGroup()
    {
        using var crew = new CrewWorld(CrewWorld.Building(1, -20f, 20f, people: 0, flames: 2));
        var (spawner, area) = GroupWaiting(crew, areas: 1);
        var fire = crew.Ignite(1);
        crew.Game.RunFor(0.5);
        Assert.Null(OpenOffer());

        crew.Game.RunFor(1);
        var offer = OpenOffer() ?? throw new Xunit.Sdk.XunitException("no side offer 1.5 s after the fire started");
        Assert.True(spawner.zone!.ActiveSelf);
        Assert.Same(spawner, offer.CurrentOffer);
        Assert.Equal(VolunteerSpawner.SendOfferName, offer.card!.offerNameTextField!.Text);
        // Free and sold by no ad: the claim button alone.
        Assert.True(offer.card.normalButton!.GameObject.ActiveSelf);
        Assert.False(offer.card.priceButton!.GameObject.ActiveSelf);
        Assert.False(offer.card.rewardedButton!.GameObject.ActiveSelf);
        Assert.False(offer.card.unlockRewardButton!.GameObject.ActiveSelf);

        var group = area.Volunteers.ToList();
        crew.RunUntil(() => !offer.IsLoading, 2, "the side offer to finish opening");
        crew.Tap(offer.card.normalButton.button!);
        Assert.All(group, v => Assert.Same(fire, v.CurrentIncident));
        Assert.Equal(4, group.Count);
        Assert.False(offer.IsOpen);
        Assert.False(spawner.zone.ActiveSelf);
        crew.Game.RunFor(1.5);
        Assert.Null(OpenOffer());
        Assert.Equal(0, crew.World.ExceptionCount);
    }

    /// <summary>
    /// Two groups, two fires: after the first send the offer is back a second later for the second
    /// group, one popup only however often the zone opens; standing on the zone sends as well and
    /// takes the offer away with it.
    /// </summary>
    [Fact]
    public void TheOfferFollowsTheZoneOnePopupAtATime()
    {
        using var crew = new CrewWorld(CrewWorld.Building(1, -20f, 20f, people: 0, flames: 2), CrewWorld.Building(2, 20f, 20f, people: 0, flames: 2));
        var (spawner, _) = GroupWaiting(crew, areas: 2);
        crew.Ignite(1);
        crew.Ignite(2);
        crew.Game.RunFor(1.5);
        var first = OpenOffer()!;
        var firstOpening = first.Openings;
        crew.RunUntil(() => !first.IsLoading, 2, "the side offer to finish opening");
        crew.Tap(first.card!.normalButton!.button!);
        crew.Game.RunFor(1.1);

        // A new opening, whether the popup is a new object or the last one back.
        var second = OpenOffer();
        Assert.NotNull(second);
        Assert.False(ReferenceEquals(first, second) && second.Openings == firstOpening, "the claimed offer is still up");
        spawner.OpenZone();
        spawner.OpenZone();
        Assert.Equal(1, OpenOffers());

        crew.Game.RunFor(0.6);
        spawner.zone!.GetComponent<ChargeVolunteerZone>()!.OnComplete.Invoke();
        Assert.False(second.IsOpen);
        Assert.False(spawner.zone.ActiveSelf);
        Assert.Equal(0, OpenOffers());
    }

    /// <summary>
    /// Turning the offer down leaves the zone on the floor; the zone opening again brings the offer
    /// back. A side offer someone else opened stops the spawner from opening its own and is not
    /// the spawner's to close.
    /// </summary>
    [Fact]
    public void ADeclinedOfferReturnsWithTheZoneAndAnotherOffersPopupIsLeftAlone()
    {
        using var crew = new CrewWorld(CrewWorld.Building(1, -20f, 20f, people: 0, flames: 2));
        var (spawner, area) = GroupWaiting(crew, areas: 1);
        var fire = crew.Ignite(1);
        crew.Game.RunFor(1.5);
        var offer = OpenOffer()!;
        crew.RunUntil(() => !offer.IsLoading, 2, "the side offer to finish opening");
        crew.Tap(offer.closeButton!);
        Assert.False(offer.IsOpen);
        Assert.True(spawner.zone!.ActiveSelf, "turning the offer down keeps the zone");
        Assert.True(area.IsFull, "and the group waiting");

        spawner.HideZone(null, fire);
        var again = OpenOffer();
        Assert.NotNull(again);
        Assert.Same(spawner, again.CurrentOffer);

        spawner.CloseZone();
        var other = crew.World.CreateGameObject("OtherOffer").AddComponent<NewZoneOffer>();
        other.offerName = "特别优惠";
        var foreign = (MiniOfferPopup)PopupManager.Instance!.OpenMiniOfferPopup(other)!;
        spawner.OpenZone();
        Assert.Equal(1, OpenOffers());
        spawner.CloseZone();
        Assert.True(foreign.IsOpen, "the spawner closes only the popup it opened");
    }

    /// <summary>
    /// The side offer the player turned down comes back for another centre's places; the first
    /// centre's zone going away must not close it.
    /// </summary>
    [Fact]
    public void AZoneGoingAwayLeavesTheSideOfferAloneOnceItShowsAnotherOffer()
    {
        using var crew = new CrewWorld(CrewWorld.Building(1, -20f, 20f, people: 0, flames: 2));
        var (spawner, _) = GroupWaiting(crew, areas: 1);
        crew.Ignite(1);
        crew.Game.RunFor(1.5);
        var offer = OpenOffer()!;
        crew.RunUntil(() => !offer.IsLoading, 2, "the side offer to finish opening");
        crew.Tap(offer.closeButton!);

        var other = crew.World.CreateGameObject("OtherOffer").AddComponent<NewZoneOffer>();
        other.offerName = "特别优惠";
        var foreign = (MiniOfferPopup)PopupManager.Instance!.OpenMiniOfferPopup(other)!;
        spawner.CloseZone();
        Assert.True(foreign.IsOpen, "the spawner closes only the opening it made");
        Assert.Same(other, foreign.CurrentOffer);
    }

    /// <summary>Each side offer is read before it is answered, the second as the first, though the popup may be the same object back.</summary>
    [Fact]
    public void TheAutoplayerReadsEverySideOfferBeforeItTaps()
    {
        using var crew = new CrewWorld(CrewWorld.Building(1, -20f, 20f, people: 0, flames: 2), CrewWorld.Building(2, 20f, 20f, people: 0, flames: 2));
        GroupWaiting(crew, areas: 2);
        crew.World.CreateGameObject("Autoplayer").AddComponent<Autoplayer>();
        crew.Ignite(1);
        crew.Ignite(2);
        for (var round = 1; round <= 2; round++)
        {
            crew.RunUntil(() => OpenOffer() is not null, 3, $"side offer {round}");
            var offer = OpenOffer()!;
            crew.Game.RunFor(StagePlay.ReadTime);
            Assert.True(offer.IsOpen, $"it reads side offer {round} first");
            crew.RunUntil(() => !offer.IsOpen, 1, $"the autoplayer to answer side offer {round}");
        }
    }

    /// <summary>The built-in player answers the side offer with a tap on its claim button, standing where it was, after reading it a moment.</summary>
    [Fact]
    public void TheAutoplayerClaimsTheSideOfferWithATap()
    {
        using var crew = new CrewWorld(CrewWorld.Building(1, -20f, 20f, people: 0, flames: 2));
        var (spawner, area) = GroupWaiting(crew, areas: 1);
        crew.World.CreateGameObject("Autoplayer").AddComponent<Autoplayer>();
        var fire = crew.Ignite(1);
        crew.RunUntil(() => OpenOffer() is not null, 3, "the side offer");
        var offer = OpenOffer()!;
        var group = area.Volunteers.ToList();
        var standing = crew.Game.Player.Transform.Position;
        crew.Game.RunFor(StagePlay.ReadTime);
        Assert.True(offer.IsOpen, "it reads the offer first");

        crew.RunUntil(() => !offer.IsOpen, 1, "the autoplayer to answer the side offer");
        Assert.All(group, v => Assert.Same(fire, v.CurrentIncident));
        Assert.True(System.Numerics.Vector3.Distance(standing, crew.Game.Player.Transform.Position) < 0.1f, "answered from where it stood, not on the zone");
        Assert.False(spawner.zone!.ActiveSelf);
    }

    /// <summary>
    /// The side offer stays up while its group waits, so it does not take the arrows from walking
    /// (an upgrade menu does); Tab goes round its close and claim buttons and Enter presses the one in focus.
    /// </summary>
    [Fact]
    public void WithTheSideOfferUpTheArrowsStillWalkAndTabAndEnterClaimIt()
    {
        using var crew = new CrewWorld(CrewWorld.Building(1, -20f, 20f, people: 0, flames: 2));
        var (_, area) = GroupWaiting(crew, areas: 1);
        var fire = crew.Ignite(1);
        crew.RunUntil(() => OpenOffer() is { IsLoading: false }, 3, "the side offer");
        crew.Game.Step();
        Assert.False(crew.World.Input.ArrowsForUI, "the arrows walk beside the side offer");
        var group = area.Volunteers.ToList();
        Press(crew, Key.DownArrow);
        Assert.Null(UiService.For(crew.World).Focused);

        Press(crew, Key.Tab);
        Press(crew, Key.Tab);
        Assert.Equal("Free", UiService.For(crew.World).Focused?.Name);
        Press(crew, Key.Enter);
        Assert.All(group, v => Assert.Same(fire, v.CurrentIncident));
        Assert.Null(OpenOffer());
    }

    private static void Press(CrewWorld crew, Key key)
    {
        crew.World.Input.SetKey(key, true);
        crew.Game.Step();
        crew.World.Input.SetKey(key, false);
        crew.Game.Step();
    }

    private static (VolunteerSpawner Spawner, WaitArea Area) GroupWaiting(CrewWorld crew, int areas)
    {
        crew.OpenWaitAreas(areas);
        var spawner = crew.Spawner;
        spawner.itemDesk!.IncreaseBadge(6);
        crew.RunUntil(() => spawner.WaitAreas.Take(areas).All(a => a.IsFull), 120, $"{areas} group(s) waiting");
        return (spawner, spawner.WaitAreas[0]);
    }

    private static MiniOfferPopup? OpenOffer() =>
        PopupManager.Instance!.OpenPopups.OfType<MiniOfferPopup>().SingleOrDefault(p => p.IsOpen);

    private static int OpenOffers() => PopupManager.Instance!.OpenPopups.OfType<MiniOfferPopup>().Count(p => p.IsOpen);
}
